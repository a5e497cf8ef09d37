using System.Numerics;

namespace Stackshot.Platform;

/// <summary>
/// Named colour, float and texture-offset properties read by a shader. "_Color" is the main colour
/// (<see cref="Color"/>); the lit shader prefers "_DiffuseColor" when a material has it. Properties live in
/// small arrays searched by name: a material has a handful of them, and lookups allocate nothing.
/// <para>
/// The lit shader's figure effects read three floats, all in seconds of time since the level was loaded (the
/// backend hands the shader that clock every frame): <see cref="TimeTempProperty"/>, the moment a death began
/// (0 = alive; from then the figure crumples and fades over about a second); <see cref="HitTimeProperty"/>, the
/// moment of the last hit (a white flash and squash of about 0.1 s); and <see cref="WalkSpeedProperty"/>, 0 idle
/// and 1 walking (a walk bob). They act in mesh space, y up from the mesh's origin, so a figure mesh has its
/// origin at its feet. On a UI image, the offset of <see cref="MaskTextureProperty"/> moves a light sweep across
/// the image: the bright band lies where the image's (u, v) plus the offset crosses 0.5 along a slanted line.
/// </para>
/// </summary>
public sealed class Material
{
    /// <summary>Name of the main colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>Name of the lit shader's diffuse colour property.</summary>
    public const string DiffuseColorProperty = "_DiffuseColor";

    /// <summary>Name of the main texture property.</summary>
    public const string MainTextureProperty = "_MainTex";

    /// <summary>Time since level load at which the figure's death began (0 or unset = alive).</summary>
    public const string TimeTempProperty = "_TimeTemp";

    /// <summary>Time since level load of the figure's last hit (a short white flash).</summary>
    public const string HitTimeProperty = "_HitTime";

    /// <summary>0 = idle, 1 = walking (a walk bob).</summary>
    public const string WalkSpeedProperty = "_WalkSpeed";

    /// <summary>The texture-offset property whose offset moves a UI image's light sweep.</summary>
    public const string MaskTextureProperty = "_MaskTex";

    private string[] _colorNames = new string[2];
    private Color[] _colors = new Color[2];
    private int _colorCount;
    private string[] _floatNames = new string[2];
    private float[] _floats = new float[2];
    private int _floatCount;
    private string[] _offsetNames = new string[1];
    private Vector2[] _offsets = new Vector2[1];
    private int _offsetCount;

    public Material(string name = "Material", MaterialShader shader = MaterialShader.Lit)
    {
        Name = name;
        Shader = shader;
        SetColor(ColorProperty, Platform.Color.White);
    }

    /// <summary>A copy of <paramref name="source"/> with every property.</summary>
    public Material(Material source) : this(source.Name, source.Shader) => CopyFrom(source);

    public string Name { get; set; }

    public MaterialShader Shader { get; set; }

    /// <summary>Name of the texture the main texture property refers to (null = plain colour).</summary>
    public string? MainTexture { get; set; }

    /// <summary>Raised-on-change counter, so a backend can skip work for materials that did not change.</summary>
    public int Version { get; private set; }

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Vector2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    public bool HasProperty(string name) =>
        IndexOf(_colorNames, _colorCount, name) >= 0 || IndexOf(_floatNames, _floatCount, name) >= 0 ||
        IndexOf(_offsetNames, _offsetCount, name) >= 0;

    public void SetColor(string name, Color value)
    {
        Set(ref _colorNames, ref _colors, ref _colorCount, name, value);
        Version++;
    }

    /// <summary>The colour property, or clear black when the material has none of that name.</summary>
    public Color GetColor(string name)
    {
        int i = IndexOf(_colorNames, _colorCount, name);
        return i >= 0 ? _colors[i] : Platform.Color.Clear;
    }

    public bool TryGetColor(string name, out Color value)
    {
        int i = IndexOf(_colorNames, _colorCount, name);
        value = i >= 0 ? _colors[i] : Platform.Color.Clear;
        return i >= 0;
    }

    public void SetFloat(string name, float value)
    {
        Set(ref _floatNames, ref _floats, ref _floatCount, name, value);
        if (string.Equals(name, TimeTempProperty, StringComparison.Ordinal)) DeathStart = value;
        else if (string.Equals(name, HitTimeProperty, StringComparison.Ordinal)) HitTime = value;
        else if (string.Equals(name, WalkSpeedProperty, StringComparison.Ordinal)) WalkSpeed = value;
        Version++;
    }

    // The figure effects' floats, mirrored out of the property arrays so the renderer reads them without a
    // name search per draw.
    internal float DeathStart;
    internal float HitTime;
    internal float WalkSpeed;

    /// <summary>True when the material carries a light-sweep mask offset.</summary>
    internal bool HasMask => IndexOf(_offsetNames, _offsetCount, MaskTextureProperty) >= 0;

    /// <summary>The float property, or 0 when the material has none of that name.</summary>
    public float GetFloat(string name)
    {
        int i = IndexOf(_floatNames, _floatCount, name);
        return i >= 0 ? _floats[i] : 0f;
    }

    public void SetTextureOffset(string name, Vector2 value)
    {
        Set(ref _offsetNames, ref _offsets, ref _offsetCount, name, value);
        Version++;
    }

    /// <summary>The texture offset of the property, or (0, 0) when it was never set.</summary>
    public Vector2 GetTextureOffset(string name)
    {
        int i = IndexOf(_offsetNames, _offsetCount, name);
        return i >= 0 ? _offsets[i] : Vector2.Zero;
    }

    /// <summary>Takes every property of <paramref name="source"/> (and its shader and texture); keeps the name.</summary>
    public void CopyFrom(Material source)
    {
        if (ReferenceEquals(source, this)) return;
        Shader = source.Shader;
        MainTexture = source.MainTexture;
        _colorCount = _floatCount = _offsetCount = 0;
        DeathStart = HitTime = WalkSpeed = 0f;
        for (int i = 0; i < source._colorCount; i++) SetColor(source._colorNames[i], source._colors[i]);
        for (int i = 0; i < source._floatCount; i++) SetFloat(source._floatNames[i], source._floats[i]);
        for (int i = 0; i < source._offsetCount; i++) SetTextureOffset(source._offsetNames[i], source._offsets[i]);
        Version++;
    }

    /// <summary>The colour the lit and unlit shaders draw with: "_DiffuseColor" when set, else "_Color".</summary>
    public Color DrawColor => TryGetColor(DiffuseColorProperty, out var c) ? c : Color;

    public override string ToString() => Name;

    private static int IndexOf(string[] names, int count, string name)
    {
        for (int i = 0; i < count; i++)
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    private static void Set<T>(ref string[] names, ref T[] values, ref int count, string name, T value)
    {
        ArgumentNullException.ThrowIfNull(name);
        int i = IndexOf(names, count, name);
        if (i < 0)
        {
            if (count == names.Length)
            {
                Array.Resize(ref names, count * 2);
                Array.Resize(ref values, count * 2);
            }
            i = count++;
            names[i] = name;
        }
        values[i] = value;
    }
}
