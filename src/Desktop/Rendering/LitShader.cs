using System.Numerics;
using Stackshot.Platform;
using RL = Raylib_cs;

namespace Stackshot.Desktop.Rendering;

/// <summary>
/// Flat colours under ambient light plus one directional light (GLSL 330). The same program draws unlit
/// materials with the light turned off for that draw.
/// </summary>
internal sealed unsafe class LitShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        out vec3 fragNormal;
        void main()
        {
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec3 fragNormal;
        uniform vec4 colDiffuse;
        uniform vec3 lightDir;
        uniform vec3 lightColor;
        uniform vec3 ambient;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec3 n = normalize(fragNormal);
            float d = max(dot(n, -lightDir), 0.0);
            vec3 shade = mix(vec3(1.0), ambient + lightColor * d, lit);
            finalColor = vec4(colDiffuse.rgb * shade, colDiffuse.a);
        }
        """;

    private readonly int _lightDir, _lightColor, _ambient, _lit;
    private float _litValue = -1f;

    public LitShader()
    {
        Shader = RL.Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _lightDir = RL.Raylib.GetShaderLocation(Shader, "lightDir");
        _lightColor = RL.Raylib.GetShaderLocation(Shader, "lightColor");
        _ambient = RL.Raylib.GetShaderLocation(Shader, "ambient");
        _lit = RL.Raylib.GetShaderLocation(Shader, "lit");
        Material = RL.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public RL.Shader Shader { get; }

    /// <summary>The raylib material every mesh is drawn with; its diffuse colour is set per draw.</summary>
    public RL.Material Material;

    /// <summary>Sets the light for the frame (direction in world space, along which the light travels).</summary>
    public void SetLight(Vector3 direction, Platform.Color color, float intensity, Platform.Color ambient)
    {
        var dir = RenderSpace.Point(EngineMath.Normalized(direction));
        var col = new Vector3(color.R, color.G, color.B) * intensity;
        var amb = new Vector3(ambient.R, ambient.G, ambient.B);
        RL.Raylib.SetShaderValue(Shader, _lightDir, &dir, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _lightColor, &col, RL.ShaderUniformDataType.Vec3);
        RL.Raylib.SetShaderValue(Shader, _ambient, &amb, RL.ShaderUniformDataType.Vec3);
    }

    public void SetLit(bool lit)
    {
        float v = lit ? 1f : 0f;
        if (v == _litValue) return;
        _litValue = v;
        RL.Raylib.SetShaderValue(Shader, _lit, &v, RL.ShaderUniformDataType.Float);
    }

    public void SetColor(RL.Color c) => Material.Maps[(int)RL.MaterialMapIndex.Albedo].Color = c;

    public void Dispose()
    {
        // The material's maps belong to raylib's default material; only the shader is ours to free.
        RL.Raylib.UnloadShader(Shader);
    }
}
