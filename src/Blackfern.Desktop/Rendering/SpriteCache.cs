using Blackfern.Platform.Content;
using Raylib_cs;

namespace Blackfern.Desktop.Rendering;

/// <summary>
/// The pictures of UI sprites by name: content/NAME.png, loaded once on first use; a sprite without a file is
/// drawn as a generated shape (<see cref="SpriteShape"/>), so a UI can name its look before its art exists.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    readonly ContentLibrary _content;
    readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);

    public SpriteCache(ContentLibrary content) => _content = content;

    public readonly record struct Sprite(Texture2D? Texture, SpriteShape Shape);

    public Sprite Get(string name)
    {
        if (_sprites.TryGetValue(name, out var sprite)) return sprite;
        Texture2D? texture = null;
        if (_content.ResolveFile(name + ".png") is string path)
        {
            var loaded = Raylib.LoadTexture(path);
            if (loaded.Id != 0)
            {
                Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear);
                texture = loaded;
            }
        }
        sprite = new Sprite(texture, ShapeOf(name));
        _sprites[name] = sprite;
        return sprite;
    }

    static SpriteShape ShapeOf(string name)
    {
        static bool Has(string name, string word) => name.Contains(word, StringComparison.OrdinalIgnoreCase);
        if (Has(name, "ring") || Has(name, "outline")) return SpriteShape.Ring;
        if (Has(name, "check") || Has(name, "tick")) return SpriteShape.Check;
        if (Has(name, "circle") || Has(name, "dot") || Has(name, "knob")) return SpriteShape.Circle;
        return SpriteShape.Rounded;
    }

    public void Dispose()
    {
        foreach (var sprite in _sprites.Values)
            if (sprite.Texture is Texture2D texture) Raylib.UnloadTexture(texture);
        _sprites.Clear();
    }
}
