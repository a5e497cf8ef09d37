using System.Numerics;
using Stackshot.Platform;
using static Stackshot.PanelWidgets;

namespace Stackshot;

/// <summary>The home screen's smaller parts: the bare gun's picture with its muzzle, the placement hints that glow
/// in the shape of a piece, and the first level's tutorial overlay.</summary>
public static class PanelHomeParts
{
    /// <summary>The middle of a picture's right edge: the barrel stays at the front of a bigger body.</summary>
    private static readonly Vector2 RightEdge = new(1f, 0.5f);

    public static readonly Color[] GunColors =
    [
        Color.FromBytes(96, 108, 138), Color.FromBytes(236, 70, 120), Color.FromBytes(238, 168, 40), Color.FromBytes(150, 80, 230),
    ];

    /// <summary>The gun picture whose barrel ends at <paramref name="nose"/> (the left edge of the root slot).</summary>
    public static GunImage GunPicture(Transform parent, Vector2 nose)
    {
        var node = Node("GunImage", parent, Middle, nose + new Vector2(-150f, 0f), new Vector2(300f, 200f));
        var gun = node.AddComponent<GunImage>();
        var picture = Box("Picture", node.Transform, Middle, Vector2.Zero, new Vector2(200f, 96f), SpriteCatalogue.RoundedRect(30f), GunColors[0]);
        picture.Type = ImageType.Sliced;
        gun.gunImage = picture;
        gun.gunSprites.AddRange([SpriteCatalogue.RoundedRect(30f), SpriteCatalogue.RoundedRect(30f), SpriteCatalogue.RoundedRect(20f), SpriteCatalogue.RoundedRect(20f)]);
        gun.gunColors.AddRange(GunColors);
        gun.gunSizes.AddRange([new Vector2(200f, 96f), new Vector2(200f, 96f), new Vector2(236f, 118f), new Vector2(236f, 118f)]);
        var p = picture.Transform;
        var metal = GunModuleSpriteTemplates.Metal;
        Box("Barrel", p, RightEdge, new Vector2(22f, 8f), new Vector2(72f, 40f), SpriteCatalogue.RoundedRect(12f), metal).Type = ImageType.Sliced;
        Box("Tip", p, RightEdge, new Vector2(50f, 8f), new Vector2(18f, 52f), SpriteCatalogue.RoundedRect(6f), metal).Type = ImageType.Sliced;
        Box("Sight", p, Middle, new Vector2(30f, 58f), new Vector2(40f, 22f), SpriteCatalogue.RoundedRect(8f), metal).Type = ImageType.Sliced;
        Box("Grip", p, Middle, new Vector2(-58f, -78f), new Vector2(62f, 96f), SpriteCatalogue.RoundedRect(18f), metal).Type = ImageType.Sliced;
        Box("Guard", p, Middle, new Vector2(-8f, -60f), new Vector2(50f, 34f), SpriteCatalogue.RoundedRect(14f), metal.WithAlpha(0.7f)).Type = ImageType.Sliced;
        Box("Rim", p, Middle, new Vector2(-6f, 30f), new Vector2(160f, 14f), SpriteCatalogue.RoundedRect(7f), new Color(1f, 1f, 1f, 0.35f)).Type = ImageType.Sliced;
        gun.muzzle = Node("muzzle", p, RightEdge, new Vector2(60f, 8f), Vector2.Zero).Transform;
        return gun;
    }

    /// <summary>The four placement hints under the slots' parent: one, two side by side, two and three upright.</summary>
    public static void MoveTips(Transform slotsParent, HomeUIPanel home, float pitch)
    {
        Vector2[][] shapes =
        [
            [Vector2.Zero],
            [Vector2.Zero, new(pitch, 0f)],
            [Vector2.Zero, new(0f, pitch)],
            [Vector2.Zero, new(0f, pitch), new(0f, 2f * pitch)],
        ];
        for (int i = 0; i < shapes.Length; i++)
        {
            var root = Node("moveTips" + i, slotsParent, Middle, Vector2.Zero, Vector2.Zero);
            root.Layer = GameLayers.Pieces;
            var holder = root.AddComponent<ParticleEffect>();
            holder.PlayOnAwake = false;
            holder.EmissionRate = 0f;
            foreach (var at in shapes[i])
            {
                var cell = Node("Glow", root.Transform, Middle, at, Vector2.Zero);
                cell.Layer = GameLayers.Pieces;
                var fx = cell.AddComponent<ParticleEffect>();
                fx.PlayOnAwake = false;
                fx.Looping = true;
                fx.Duration = 1f;
                fx.EmissionRate = 4f;
                fx.BurstCount = 1;
                fx.StartLifetime = 0.9f;
                fx.StartSpeed = 0f;
                fx.SpeedVariance = 0f;
                // canvas units: the effect scales with the canvas it hangs in
                fx.StartSize = 120f;
                fx.EndSizeFactor = 1.2f;
                fx.MaxParticles = 6;
                fx.SortingOrder = GunModuleSprite.BaseSortingOrder;
            }
            home.moveTipsParticles[i] = holder;
        }
    }

    /// <summary>The tutorial's veil over the home screen: a cool indigo, light enough that the colours under it stay
    /// clean (a grey one turns the warm skies muddy).</summary>
    public static readonly Color Veil = Color.FromBytes(28, 36, 96, 82);

    /// <summary>The tutorial: the veil with its caption over the grid's upper rows (clear of the root slot, the
    /// pieces and Play), the finger, and its two other places (over the root slot, and on the Play button at
    /// <paramref name="play"/>, bottom-anchored, where its bob stays on the button's lower right).</summary>
    public static GUIDEPanel Guide(Transform parent, Vector2 rootSlot, Vector2 caption, Vector2 play)
    {
        var root = Node("GUIDEPanel", parent, Middle, Vector2.Zero, Vector2.Zero);
        Stretch((RectTransform)root.Transform);
        var guide = root.AddComponent<GUIDEPanel>();
        var mask = Box("mask", root.Transform, Middle, Vector2.Zero, Vector2.Zero, SpriteCatalogue.Square, Veil);
        Stretch(mask.RectTransform);
        // holds presses away from the buttons below; the pieces are pressed through it
        mask.RaycastTarget = true;
        var hint = CardBox("Hint", mask.Transform, Middle, caption, new Vector2(640f, 100f), Card, 50f);
        Label("Text", hint.Transform, "拖动模块到枪上", Middle, Vector2.Zero, new Vector2(600f, 90f), 48f, Ink);
        guide.mask = mask.GameObject;
        guide.finger02 = Node("finger02", root.Transform, Middle, rootSlot + new Vector2(70f, -80f), Vector2.Zero).Transform;
        guide.finger03 = Node("finger03", root.Transform, Bottom, play + new Vector2(100f, -60f), Vector2.Zero).Transform;
        var finger = Box("finger01", root.Transform, Middle, Vector2.Zero, new Vector2(150f, 150f), SpriteCatalogue.Icon("hand"), Color.White);
        guide.finger01 = finger.Transform;
        return guide;
    }
}
