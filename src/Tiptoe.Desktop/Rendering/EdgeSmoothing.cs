using Raylib_cs;

namespace Tiptoe.Desktop.Rendering;

/// <summary>Smooths the edges of the 3D view in one pass: the view is drawn into a texture of
/// the window's size, then onto the screen through a filter that finds the edge across each
/// pixel from its four diagonal neighbours and blends along it. Under a software renderer this
/// costs a small part of what 4× multisampling did (each sample shaded and resolved at every
/// present); flat areas and text, drawn afterwards, stay sharp.</summary>
internal sealed class EdgeSmoothing : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 lumaWeights = vec3(0.299, 0.587, 0.114);
        // The centre and its four diagonal neighbours sit on texel centres (the view's texture
        // matches the window pixel for pixel), where filtered sampling returns the texel itself:
        // they are fetched unfiltered, at a fraction of the cost under a software renderer, and
        // wrap at the edges as the filtered taps did.
        vec3 at(ivec2 p, ivec2 size)
        {
            p += size * (ivec2(lessThan(p, ivec2(0))) - ivec2(greaterThanEqual(p, size)));
            return texelFetch(texture0, p, 0).rgb;
        }
        void main()
        {
            ivec2 size = textureSize(texture0, 0);
            ivec2 p = ivec2(fragTexCoord * vec2(size));
            vec3 m = at(p, size);
            float lm = dot(m, lumaWeights);
            float nw = dot(at(p + ivec2(-1, -1), size), lumaWeights);
            float ne = dot(at(p + ivec2(1, -1), size), lumaWeights);
            float sw = dot(at(p + ivec2(-1, 1), size), lumaWeights);
            float se = dot(at(p + ivec2(1, 1), size), lumaWeights);
            float lo = min(lm, min(min(nw, ne), min(sw, se)));
            float hi = max(lm, max(max(nw, ne), max(sw, se)));
            // Flat neighbourhoods (most of the picture) are left as they are.
            if (hi - lo < max(0.04, hi * 0.12)) { finalColor = vec4(m, 1.0); return; }
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-4.0), vec2(4.0)) * texel;
            vec3 along = 0.5 * (texture(texture0, fragTexCoord - dir * 0.25).rgb
                              + texture(texture0, fragTexCoord + dir * 0.25).rgb);
            finalColor = vec4(along, 1.0);
        }
        """;

    private readonly Shader _shader;
    private readonly int _texelLoc;
    private RenderTexture2D _target;

    public EdgeSmoothing() : this(FragmentSource)
    {
    }

    /// <summary>Smooths through another filter of the same inputs (for tests).</summary>
    internal EdgeSmoothing(string fragmentSource)
    {
        _shader = Raylib.LoadShaderFromMemory(null, fragmentSource);
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
    }

    /// <summary>Starts drawing the 3D view into the texture, made again when the window's
    /// drawing size (<paramref name="width"/> × <paramref name="height"/> pixels) changed.
    /// Call after BeginDrawing.</summary>
    public void BeginScene(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (_target.Id == 0 || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            Raylib.SetShaderValue(_shader, _texelLoc, new System.Numerics.Vector2(1f / width, 1f / height), ShaderUniformDataType.Vec2);
        }
        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Ends the view's texture and draws it, smoothed, over the whole window of
    /// <paramref name="screenWidth"/> × <paramref name="screenHeight"/> screen units.</summary>
    public void EndScene(int screenWidth, int screenHeight)
    {
        Raylib.EndTextureMode();
        var texture = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_shader);
        // Render textures are stored bottom row first.
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, -texture.Height),
            new Rectangle(0, 0, screenWidth, screenHeight), System.Numerics.Vector2.Zero, 0f, Color.White);
        Raylib.EndShaderMode();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
        Raylib.UnloadShader(_shader);
    }
}
