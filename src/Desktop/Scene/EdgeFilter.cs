using System.Numerics;
using Raylib_cs;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Anti-aliasing a software rasterizer can afford: the scene is drawn into a texture the size of
/// the window, then copied to the screen through a fast approximate edge filter that blends across
/// the edges it finds by their contrast in brightness and leaves flat areas alone. One full-screen
/// pass of a few texture reads, against the several cores multisampling takes there. The five reads
/// every pixel makes fall on texel centres and skip filtering (a third less work for a software
/// rasterizer); at the window's border they stay inside the picture instead of wrapping round to
/// the opposite side.
/// </summary>
internal sealed class EdgeFilter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;
        const vec3 toLuma = vec3(0.299, 0.587, 0.114);
        const float reduceMin = 1.0 / 128.0;
        const float reduceMul = 1.0 / 8.0;
        const float spanMax = 8.0;
        // Below this contrast a pixel is left as it is.
        const float threshold = 0.08;
        void main()
        {
            ivec2 at = ivec2(fragTexCoord / texel);
            ivec2 last = textureSize(texture0, 0) - 1;
            vec4 centre = texelFetch(texture0, at, 0);
            float lumaM = dot(centre.rgb, toLuma);
            float lumaNW = dot(texelFetch(texture0, clamp(at + ivec2(-1, -1), ivec2(0), last), 0).rgb, toLuma);
            float lumaNE = dot(texelFetch(texture0, clamp(at + ivec2(1, -1), ivec2(0), last), 0).rgb, toLuma);
            float lumaSW = dot(texelFetch(texture0, clamp(at + ivec2(-1, 1), ivec2(0), last), 0).rgb, toLuma);
            float lumaSE = dot(texelFetch(texture0, clamp(at + ivec2(1, 1), ivec2(0), last), 0).rgb, toLuma);
            float lumaMin = min(lumaM, min(min(lumaNW, lumaNE), min(lumaSW, lumaSE)));
            float lumaMax = max(lumaM, max(max(lumaNW, lumaNE), max(lumaSW, lumaSE)));
            if (lumaMax - lumaMin < max(threshold * lumaMax, 1.0 / 32.0))
            {
                finalColor = vec4(centre.rgb, 1.0);
                return;
            }
            vec2 dir = vec2(-((lumaNW + lumaNE) - (lumaSW + lumaSE)), (lumaNW + lumaSW) - (lumaNE + lumaSE));
            float dirReduce = max((lumaNW + lumaNE + lumaSW + lumaSE) * 0.25 * reduceMul, reduceMin);
            float rcpDirMin = 1.0 / (min(abs(dir.x), abs(dir.y)) + dirReduce);
            dir = clamp(dir * rcpDirMin, vec2(-spanMax), vec2(spanMax)) * texel;
            vec3 a = 0.5 * (texture(texture0, fragTexCoord + dir * (1.0 / 3.0 - 0.5)).rgb
                + texture(texture0, fragTexCoord + dir * (2.0 / 3.0 - 0.5)).rgb);
            vec3 b = a * 0.5 + 0.25 * (texture(texture0, fragTexCoord - dir * 0.5).rgb
                + texture(texture0, fragTexCoord + dir * 0.5).rgb);
            float lumaB = dot(b, toLuma);
            finalColor = vec4((lumaB < lumaMin || lumaB > lumaMax) ? a : b, 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D target;
    private bool hasTarget;
    private bool drawing;

    public EdgeFilter()
    {
        shader = Raylib.LoadShaderFromMemory(null, FragmentSource);
        IsAvailable = shader.Id != Rlgl.GetShaderIdDefault();
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
    }

    /// <summary>False when the filter did not compile; the scene is then drawn straight to the screen.</summary>
    public bool IsAvailable { get; }

    /// <summary>Sends what is drawn next into the filter's texture, made anew when the window's size changed.</summary>
    public void Begin(int width, int height)
    {
        if (!IsAvailable || width <= 0 || height <= 0) return;
        if (!hasTarget || target.Texture.Width != width || target.Texture.Height != height)
        {
            if (hasTarget) Raylib.UnloadRenderTexture(target);
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
        drawing = true;
    }

    /// <summary>Puts what was drawn since <see cref="Begin"/> on the screen through the filter.</summary>
    public void End()
    {
        if (!drawing) return;
        drawing = false;
        Raylib.EndTextureMode();
        var texture = target.Texture;
        Raylib.SetShaderValue(shader, texelLocation, new Vector2(1f / texture.Width, 1f / texture.Height), ShaderUniformDataType.Vec2);
        Raylib.BeginShaderMode(shader);
        // Render textures are stored upside down.
        Raylib.DrawTextureRec(texture, new Rectangle(0, 0, texture.Width, -texture.Height), Vector2.Zero, Color.White);
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasTarget) Raylib.UnloadRenderTexture(target);
        if (IsAvailable) Raylib.UnloadShader(shader);
    }
}
