using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>The one shader every surface is drawn with: texture × material colour × vertex
/// colour, lit by a fixed sun from the upper left plus a soft ambient term.</summary>
internal sealed class SurfaceShader : IDisposable
{
    private const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 uvTransform;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        void main()
        {
            fragTexCoord = vertexTexCoord * uvTransform.xy + uvTransform.zw;
            fragColor = vertexColor;
            fragNormal = vec3(matNormal * vec4(vertexNormal, 0.0));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform vec3 sunDirection;
        uniform float lit;
        out vec4 finalColor;
        void main()
        {
            vec4 base = texture(texture0, fragTexCoord) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            float sun = max(dot(n, -sunDirection), 0.0);
            // Faces turned away from the sun still get sky light, brighter the more they face up.
            float sky = 0.55 + 0.1 * n.y;
            float shade = min(sky + 0.5 * sun, 1.0);
            finalColor = vec4(base.rgb * mix(1.0, shade, lit), base.a);
        }
        """;

    /// <summary>Direction the sunlight travels: down and away from the viewer, from the left, so that
    /// tops are brightest, faces towards the viewer next and right-hand faces darkest.</summary>
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.55f));

    private readonly int _uvTransformLoc;
    private readonly int _litLoc;

    public SurfaceShader()
    {
        Shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        _uvTransformLoc = Raylib.GetShaderLocation(Shader, "uvTransform");
        _litLoc = Raylib.GetShaderLocation(Shader, "lit");
        var sunLoc = Raylib.GetShaderLocation(Shader, "sunDirection");
        Raylib.SetShaderValue(Shader, sunLoc, SunDirection, ShaderUniformDataType.Vec3);
        SetSurface(Vector2.One, Vector2.Zero, true);
    }

    public Shader Shader { get; }

    /// <summary>True when the GPU accepted the program (otherwise Raylib falls back to its default).</summary>
    public bool IsValid => Shader.Id != 0 && _litLoc >= 0;

    /// <summary>Sets the per-surface values; drawn meshes pick them up at once.</summary>
    public void SetSurface(Vector2 textureScale, Vector2 textureOffset, bool lit)
    {
        Raylib.SetShaderValue(Shader, _uvTransformLoc, new Vector4(textureScale, textureOffset.X, textureOffset.Y), ShaderUniformDataType.Vec4);
        Raylib.SetShaderValue(Shader, _litLoc, lit ? 1f : 0f, ShaderUniformDataType.Float);
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}
