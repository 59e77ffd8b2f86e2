using Drivetown.Engine.Diagnostics;
using Raylib_cs;

namespace Drivetown.Desktop.Interface;

/// <summary>
/// Textures named by the keys of sprites and raw images. A key is a file path, either absolute or
/// under the content folder next to the game; a key that names no file is remembered as missing,
/// and the widget is drawn as a block of its colour instead.
/// </summary>
internal sealed class TextureLibrary : IDisposable
{
    public const string ContentFolderName = "Content";

    private readonly string contentRoot;
    private readonly Dictionary<string, Texture2D?> loaded = new(StringComparer.Ordinal);

    public TextureLibrary(string? contentRoot = null)
    {
        this.contentRoot = contentRoot ?? Path.Combine(AppContext.BaseDirectory, ContentFolderName);
    }

    /// <summary>The file a key names, or null when there is none.</summary>
    public static string? Resolve(string? key, string contentRoot, Func<string, bool> exists)
    {
        if (string.IsNullOrWhiteSpace(key)) return null;
        if (Path.IsPathRooted(key)) return exists(key) ? key : null;
        var path = Path.GetFullPath(Path.Combine(contentRoot, key));
        return exists(path) ? path : null;
    }

    /// <summary>The texture for a key; null when the key names nothing loadable.</summary>
    public Texture2D? Get(string? key)
    {
        if (key is null) return null;
        if (loaded.TryGetValue(key, out var texture)) return texture;

        texture = null;
        if (Resolve(key, contentRoot, File.Exists) is { } path)
        {
            var t = Raylib.LoadTexture(path);
            if (t.Id != 0)
            {
                Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
                texture = t;
            }
            else
            {
                Log.Error($"texture: could not load {path}");
            }
        }
        loaded[key] = texture;
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in loaded.Values)
            if (texture is { } t) Raylib.UnloadTexture(t);
        loaded.Clear();
    }
}
