/*
 * Pins how materials are shared, copied and read by the renderer. The tests go through two paths:
 * reading Material on a renderer, which swaps in a private copy of the shared material, and
 * CopyFrom, which overwrites one material's properties with another's. Values are written under
 * string property names and read back either by name or through typed members such as DrawColor
 * and DeathStart, so both views have to agree after each write and copy.
 */
using System.Numerics;

namespace Stackshot.Platform.Tests;

public sealed class MaterialTests : WorldTest
{
    [Fact]
    public void Reading_material_gives_the_renderer_its_own_copy_once()
    {
        var shared = new Material("Enemy");
        shared.SetColor("_DiffuseColor", Color.Red);
        var a = Primitives.Create(PrimitiveType.Cube, "A", shared).GetComponent<MeshRenderer>()!;
        var b = Primitives.Create(PrimitiveType.Cube, "B", shared).GetComponent<MeshRenderer>()!;

        // The first read of Material makes the copy and installs it, so SharedMaterial on this
        // renderer returns the copy from then on, while b still holds the original.
        var own = a.Material;
        Assert.NotSame(shared, own);
        Assert.Same(own, a.Material);
        Assert.Same(own, a.SharedMaterial);
        Assert.Equal("Enemy (Instance)", own.Name);
        Assert.Equal(Color.Red, own.GetColor("_DiffuseColor"));

        own.SetColor("_DiffuseColor", Color.Blue);
        Assert.Equal(Color.Red, shared.GetColor("_DiffuseColor"));
        Assert.Same(shared, b.SharedMaterial);

        // Changing the shared material reaches b but not a's instance.
        shared.SetColor("_DiffuseColor", Color.Green);
        // b never read Material, so it still draws with the shared object and sees the green
        // written to it.
        Assert.Equal(Color.Green, b.GetDrawMaterial(0)!.DrawColor);
        Assert.Equal(Color.Blue, a.GetDrawMaterial(0)!.DrawColor);
    }

    [Fact]
    public void Swapping_the_shared_material_drops_the_instance()
    {
        var r = Primitives.Create(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var first = r.Material;
        var dead = new Material("Dead");
        r.SharedMaterial = dead;
        Assert.Same(dead, r.SharedMaterial);
        // Assigning SharedMaterial discarded the earlier copy, so this read has to clone "Dead"
        // afresh rather than return first.
        var second = r.Material;
        Assert.NotSame(first, second);
        Assert.NotSame(dead, second);
        second.SetFloat("_TimeTemp", 3.5f);
        Assert.Equal(0f, dead.GetFloat("_TimeTemp"));
    }

    [Fact]
    public void Properties_are_kept_by_name_and_copied()
    {
        var m = new Material("M");
        Assert.Equal(Color.White, m.Color);
        // DrawColor falls back in steps: white with nothing set, then _Color (yellow), then
        // _DiffuseColor (red), which wins even though _Color is still set.
        Assert.Equal(Color.White, m.DrawColor);
        m.SetColor("_Color", Color.Yellow);
        Assert.Equal(Color.Yellow, m.DrawColor);
        m.SetColor("_DiffuseColor", Color.Red);
        Assert.Equal(Color.Red, m.DrawColor);
        m.SetFloat("_TimeTemp", 1.25f);
        m.SetTextureOffset("_MaskTex", new Vector2(-0.5f, 0.2f));
        for (int i = 0; i < 6; i++) m.SetFloat("_F" + i, i); // past the initial capacity

        Assert.True(m.HasProperty("_MaskTex"));
        Assert.False(m.HasProperty("_Nope"));
        // Reading an absent name gives zero instead of throwing, so HasProperty is the way to tell
        // a missing value from a stored zero.
        Assert.Equal(0f, m.GetFloat("_Nope"));
        Assert.Equal(Vector2.Zero, m.GetTextureOffset("_Nope"));

        var copy = new Material("C", MaterialShader.Unlit);
        // Seeds a value that m lacks, to prove that CopyFrom replaces the whole property set and
        // does not merge into it. The shader is taken over too, but the name stays.
        copy.SetFloat("_Stale", 9f);
        copy.CopyFrom(m);
        Assert.Equal("C", copy.Name);
        Assert.Equal(MaterialShader.Lit, copy.Shader);
        Assert.Equal(1.25f, copy.GetFloat("_TimeTemp"));
        Assert.Equal(5f, copy.GetFloat("_F5"));
        Assert.Equal(new Vector2(-0.5f, 0.2f), copy.GetTextureOffset("_MaskTex"));
        Assert.False(copy.HasProperty("_Stale"));
        Assert.Equal(Color.Red, copy.DrawColor);
    }

    [Fact]
    public void The_figure_effect_floats_reach_the_shader_inputs_and_follow_copies_but_not_the_shared_material_after_a_copy()
    {
        var shared = new Material("Enemy");
        shared.SetFloat(Material.WalkSpeedProperty, 1f);
        var r = Primitives.Create(PrimitiveType.Cube, "E", shared).GetComponent<MeshRenderer>()!;
        // dying sets the float on the renderer's own instance: the other figures on the shared material live on
        r.Material.SetFloat(Material.TimeTempProperty, 12.5f);
        r.Material.SetFloat(Material.HitTimeProperty, 12f);
        var own = r.GetDrawMaterial(0)!;
        // WalkSpeed 1 came along when the instance was cloned from shared; the two times were
        // written to the instance only, so shared keeps 0 for them.
        Assert.Equal((12.5f, 12f, 1f), (own.DeathStart, own.HitTime, own.WalkSpeed));
        Assert.Equal((0f, 0f, 1f), (shared.DeathStart, shared.HitTime, shared.WalkSpeed));

        // a pooled figure coming back takes its looks again: copying a live material clears the death
        own.CopyFrom(new Material("Idle"));
        // WalkSpeed drops to 0 as well, because the source material never set it.
        Assert.Equal((0f, 0f, 0f), (own.DeathStart, own.HitTime, own.WalkSpeed));
        Assert.Equal(0f, own.GetFloat(Material.TimeTempProperty));
    }

    [Fact]
    public void A_light_sweep_is_a_mask_offset_on_the_material()
    {
        var m = new Material("Sweep", MaterialShader.Unlit);
        Assert.False(m.HasMask);
        // Setting just the offset is enough to turn HasMask on; no texture is assigned here.
        m.SetTextureOffset(Material.MaskTextureProperty, new Vector2(-1f, 0f));
        Assert.True(m.HasMask);
        Assert.Equal(new Vector2(-1f, 0f), m.GetTextureOffset("_MaskTex"));
    }
}
