using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A module mounted on the gun, one per piece on the assembly grid, with one <see cref="Muzzle"/> per grid
/// row the piece covers (listed from the slot upwards). The gun steps every module once per fixed step.
/// </summary>
public class GunModuleBase : Behaviour
{
    public GunModuleType moduleType;
    public int grade;
    public int gridID;
    public ParticleEffect? particle;
    public List<Muzzle> muzzles = new();

    /// <summary>The body mesh that carries the grade colour.</summary>
    public MeshRenderer? meshRenderer;

    public virtual void Init(int index, int _grade)
    {
        grade = _grade;
        gridID = index;
        ApplyGradeColor();
    }

    public virtual void LaunchBullet(float time, bool isFire)
    {
    }

    /// <summary>Paints the body in this kind's colour for the grade.</summary>
    protected void ApplyGradeColor()
    {
        if (meshRenderer is null) return;
        var color = UpgradeConfigData.Instance.GetColor(moduleType, grade);
        var material = meshRenderer.Material;
        material.SetColor(Material.DiffuseColorProperty, color);
        material.SetColor(Material.ColorProperty, color);
    }

    /// <summary>Steps every muzzle, in list order.</summary>
    protected void LaunchAll(float time, bool isFire)
    {
        for (int i = 0; i < muzzles.Count; i++) muzzles[i].LaunchBullet(time, isFire);
    }
}
