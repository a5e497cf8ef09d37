using System.Numerics;
using Raylib_cs;

namespace Stackshot.Desktop.UI;

/// <summary>
/// The light sweep over a UI image: the image's shape drawn again in white, added to what is there, bright only
/// in a slanted band. The band lies where the image's (u, v) plus the mask offset crosses 0.5, as a mask texture
/// with a bright stripe down its middle would, moved by its texture offset; (u, v) comes from the pixel's place in
/// the image's screen rectangle, so sliced and filled images sweep as one picture.
/// </summary>
internal sealed unsafe class LightSweepShader : IDisposable
{
    private const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec4 rect;
        uniform vec2 maskOffset;
        out vec4 finalColor;
        void main()
        {
            vec2 uv = (gl_FragCoord.xy - rect.xy) / rect.zw;
            vec2 s = uv + maskOffset;
            float x = s.x + 0.35 * (s.y - 0.5);
            float band = 1.0 - smoothstep(0.0, 0.12, abs(x - 0.5));
            float a = texture(texture0, fragTexCoord).a * fragColor.a * band * 0.7;
            finalColor = vec4(1.0, 1.0, 1.0, a);
        }
        """;

    private readonly Shader _shader;
    private readonly int _rect, _offset;

    public LightSweepShader()
    {
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _rect = Raylib.GetShaderLocation(_shader, "rect");
        _offset = Raylib.GetShaderLocation(_shader, "maskOffset");
    }

    /// <summary>Starts sweep drawing over the screen rectangle given in GL pixels (origin bottom-left).</summary>
    public void Begin(float left, float bottom, float width, float height, Vector2 offset)
    {
        Raylib.BeginShaderMode(_shader);
        var r = new Vector4(left, bottom, width, height);
        Raylib.SetShaderValue(_shader, _rect, &r, ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(_shader, _offset, &offset, ShaderUniformDataType.Vec2);
        Raylib.BeginBlendMode(BlendMode.Additive);
    }

    public static void End()
    {
        Raylib.EndBlendMode();
        Raylib.EndShaderMode();
    }

    public void Dispose() => Raylib.UnloadShader(_shader);
}
