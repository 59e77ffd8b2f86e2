using System.Numerics;
using Drivetown.Desktop.Typography;
using Drivetown.Engine;
using Drivetown.Engine.Interface;
using Drivetown.Engine.Rendering;
using Raylib_cs;

namespace Drivetown.Desktop.Scene;

/// <summary>
/// Text in the world (<see cref="TextMesh"/>): each different text is drawn once into a texture,
/// which every mesh showing that text shares (a town's speed-limit signs share one per limit, as
/// each drawing into a texture makes the software rasterizer finish its work first), and shown as
/// a quad centred on its object. The quad faces along the
/// object's forward axis, so it reads correctly from a camera looking the same way, or it turns to
/// the camera. Line height in the world is the mesh's character size times the object's scale.
/// </summary>
internal sealed class WorldTextRenderer : IDisposable
{
    /// <summary>Pixel height of one line in the texture: sharp up close without costing much.</summary>
    public const int TexturePixelSize = 64;

    private const int Padding = 4;
    private const int MaxTextureSide = 4096;
    private const int StaleAfterFrames = 120;

    // Blending into a clear texture must keep the alpha it writes, not square it.
    private const int GlSrcAlpha = 0x0302;
    private const int GlOneMinusSrcAlpha = 0x0303;
    private const int GlOne = 1;
    private const int GlFuncAdd = 0x8006;

    private readonly TextPainter painter;
    private readonly TextLayout layout;
    private readonly TextBlock block = new();
    private readonly UsageCache<TextMesh, Label?> labels = new(StaleAfterFrames);
    private readonly UsageCache<string, Face?> faces = new(StaleAfterFrames, static face => Release(face!), StringComparer.Ordinal);
    private int frame;

    public WorldTextRenderer(TextPainter painter, ITextMeasure measure)
    {
        this.painter = painter;
        layout = new TextLayout(measure);
    }

    /// <summary>A drawn text mesh and the texture of what it says; lives as long as the mesh is drawn.</summary>
    internal sealed class Label
    {
        public Label(TextMesh owner) => Owner = owner;

        public TextMesh Owner { get; }

        public Face? Face;
    }

    /// <summary>One text's texture and its size; lives as long as some mesh shows that text.</summary>
    internal sealed class Face
    {
        public RenderTexture2D Target;
        public bool HasTarget;

        /// <summary>The texture's size in lines of text (its height over one line's height).</summary>
        public Vector2 SizeInLines;
    }

    /// <summary>Brings every active text's texture up to date; call before the scene's drawing starts.</summary>
    public void Prepare(World world)
    {
        frame++;
        var texts = world.Active<TextMesh>();
        for (int i = 0; i < texts.Count; i++)
        {
            var mesh = texts[i];
            ref var kept = ref labels.Use(mesh, frame, out _);
            var label = kept ??= new Label(mesh);
            ref var face = ref faces.Use(mesh.text ?? "", frame, out bool added);
            if (added) face = Render(mesh.text ?? "");
            label.Face = face;
        }
        labels.Sweep(frame);
        faces.Sweep(frame);
    }

    /// <summary>The label to draw for a text, or null when it shows nothing.</summary>
    public Label? Find(TextMesh mesh)
        => labels.TryGet(mesh, out var label) && label is { Face.HasTarget: true } && mesh.color.A > 0f && mesh.characterSize > 0f ? label : null;

    /// <summary>Draws a label's quad; call inside 3D mode. The camera's axes are in engine space.</summary>
    public void Draw(Label label, Vector3 cameraRight, Vector3 cameraUp)
    {
        var mesh = label.Owner;
        var face = label.Face!;
        var t = mesh.Transform;
        float lineHeight = mesh.characterSize;
        var scale = t.LossyScale;
        var half = face.SizeInLines * lineHeight * 0.5f;
        Vector3 right, up;
        if (mesh.faceCamera)
        {
            right = cameraRight * half.X * MathF.Abs(scale.X);
            up = cameraUp * half.Y * MathF.Abs(scale.Y);
        }
        else
        {
            right = t.Right * half.X * scale.X;
            up = t.Up * half.Y * scale.Y;
        }
        var centre = t.Position;
        var color = RaylibSpace.Color(mesh.color);

        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(face.Target.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        // Render textures are stored bottom row first, so the top of the text is at v = 1.
        Corner(centre - right + up, 0f, 1f);
        Corner(centre - right - up, 0f, 0f);
        Corner(centre + right - up, 1f, 0f);
        Corner(centre + right + up, 1f, 1f);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Dispose()
    {
        labels.Clear();
        faces.Clear();
    }

    private static void Corner(Vector3 enginePoint, float u, float v)
    {
        var p = RaylibSpace.Point(enginePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private Face Render(string text)
    {
        var face = new Face();
        layout.Begin();
        layout.Add(text, TexturePixelSize, FontStyle.Bold, Drivetown.Engine.Color.White);
        layout.Finish(block, 0f, wrap: false);
        if (block.IsEmpty) return face;

        int width = Math.Min(MaxTextureSide, (int)MathF.Ceiling(block.Width) + 2 * Padding);
        int height = Math.Min(MaxTextureSide, (int)MathF.Ceiling(block.Height) + 2 * Padding);
        face.Target = Raylib.LoadRenderTexture(width, height);
        face.HasTarget = face.Target.Id != 0;
        if (!face.HasTarget) return face;

        Raylib.BeginTextureMode(face.Target);
        // White everywhere, so the edges blend towards the tint instead of towards black.
        Raylib.ClearBackground(new Raylib_cs.Color(255, 255, 255, 0));
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        painter.Draw(block, new Rect(Padding, Padding, width - 2 * Padding, height - 2 * Padding), TextAlignment.MiddleCenter, 1f);
        Raylib.EndBlendMode();
        Raylib.EndTextureMode();

        var texture = face.Target.Texture;
        Raylib.GenTextureMipmaps(ref texture);
        face.Target.Texture = texture;
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        face.SizeInLines = new Vector2(width, height) / TexturePixelSize;
        return face;
    }

    private static void Release(Face face)
    {
        if (face.HasTarget) Raylib.UnloadRenderTexture(face.Target);
        face.HasTarget = false;
    }
}
