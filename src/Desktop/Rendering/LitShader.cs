using System.Numerics;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Flat colours under a hemisphere ambient (sky above, ground below) plus one directional light (GLSL 330). The same program draws unlit
/// materials with the light turned off for that draw. It also plays the figure effects of
/// <see cref="Platform.Material"/>: a death that crumples and fades, a hit flash with a squash, a walk bob,
/// all timed against the level clock set once a frame.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float timeNow;
        uniform float deathStart;
        uniform float hitTime;
        uniform float walkSpeed;
        out vec3 fragNormal;
        out float fragFade;
        out float fragFlash;
        void main()
        {
            vec3 p = vertexPosition;
            // mesh space, y up from the feet; a death takes 1 s, a hit flash 0.1 s
            float since = timeNow - hitTime;
            float flash = (hitTime > 0.0 && since >= 0.0 && since < 0.1) ? 1.0 - since / 0.1 : 0.0;
            float d = deathStart > 0.0 ? clamp((timeNow - deathStart) / 1.0, 0.0, 1.0) : 0.0;
            float crumple = d * d * (3.0 - 2.0 * d);
            // each figure bobs in its own phase, taken from where it stands
            float phase = timeNow * 11.0 + dot(matModel[3].xz, vec2(0.9, 1.7));
            float up = max(p.y, 0.0);
            p.y += walkSpeed * 0.08 * abs(sin(phase));
            p.x += walkSpeed * 0.035 * sin(phase * 0.5) * up;
            p.y *= (1.0 - 0.2 * flash) * (1.0 - 0.82 * crumple);
            p.xz *= (1.0 + 0.12 * flash) * (1.0 + 0.5 * crumple);
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragFade = 1.0 - crumple;
            fragFlash = flash;
            gl_Position = mvp * vec4(p, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        in float fragFade;
        in float fragFlash;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform vec3 ambientGround;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 sky = mix(ambientGround, ambient, 0.5 + 0.5 * n.y);
            vec3 shade = mix(vec3(1.0), sky + lightColor * d, lit);
            vec3 rgb = mix(colDiffuse.rgb * shade, vec3(1.0), 0.85 * fragFlash);
            finalColor = vec4(rgb, colDiffuse.a * fragFade);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _ground, _lit, _time, _death, _hit, _walk;
    private float _litValue = -1f, _deathValue = -1f, _hitValue = -1f, _walkValue = -1f;
    private bool _lightSet;
    private Vector3 _dirValue, _colValue, _ambValue, _gndValue;

    public LitShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = RL.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.Raylib.GetShaderLocation(Shader, "ambient");
        _ground = RL.Raylib.GetShaderLocation(Shader, "ambientGround");
        _lit = RL.Raylib.GetShaderLocation(Shader, "lit");
        _time = RL.Raylib.GetShaderLocation(Shader, "timeNow");
        _death = RL.Raylib.GetShaderLocation(Shader, "deathStart");
        _hit = RL.Raylib.GetShaderLocation(Shader, "hitTime");
        _walk = RL.Raylib.GetShaderLocation(Shader, "walkSpeed");
        Material = RL.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        SetEffects(0f, 0f, 0f);
    }

    public RL.Shader Shader { get; }

    /// <summary>The raylib material every mesh is drawn with; its diffuse colour is set per draw.</summary>
    public RL.Material Material;

    /// <summary>Sets the light for the frame (direction in world space, along which the light travels); the
    /// ambient comes from the sky above and <paramref name="ground"/> below (the same colour without one).</summary>
    public void SetLight(Vector3 direction, Platform.Color color, float intensity, Platform.Color ambient, Platform.Color? ground = null)
    {
        var dir = RenderSpace.Point(EngineMath.Normalized(direction));
        var col = new Vector3(color.R, color.G, color.B) * intensity;
        var amb = new Vector3(ambient.R, ambient.G, ambient.B);
        var g = ground ?? ambient;
        var gnd = new Vector3(g.R, g.G, g.B);
        // the light rarely changes between frames: its uniforms go to GL only when it does
        if (_lightSet && dir == _dirValue && col == _colValue && amb == _ambValue && gnd == _gndValue) return;
        (_lightSet, _dirValue, _colValue, _ambValue, _gndValue) = (true, dir, col, amb, gnd);
        RL.Raylib.SetShaderValue(Shader, _ground, &gnd, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _lightDir, &dir, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _lightColor, &col, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _ambient, &amb, RL.ShaderUniformDataType.Vec3);
    }

    /// <summary>The level clock the figure effects are timed against (seconds since the level loaded).</summary>
    public void SetTime(float timeSinceLevelLoad) =>
        RL.Raylib.SetShaderValue(Shader, _time, &timeSinceLevelLoad, RL.ShaderUniformDataType.Float);

    public void SetLit(bool lit) => Set(_lit, ref _litValue, lit ? 1f : 0f);

    /// <summary>The figure effects of the next draw (see <see cref="Platform.Material"/>).</summary>
    public void SetEffects(float deathStart, float hitTime, float walkSpeed)
    {
        Set(_death, ref _deathValue, deathStart);
        Set(_hit, ref _hitValue, hitTime);
        Set(_walk, ref _walkValue, walkSpeed);
    }

    public void SetColor(RL.Color c) => Material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = c;

    private void Set(int location, ref float cached, float value)
    {
        if (value == cached) return;
        cached = value;
        RL.Raylib.SetShaderValue(Shader, location, &value, RL.ShaderUniformDataType.Float);
    }

    public void Dispose()
    {
        // The material's maps belong to raylib's default material; only the shader is ours to free.
        RL.Raylib.UnloadShader(Shader);
    }
}
