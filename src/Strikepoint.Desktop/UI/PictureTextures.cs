using Raylib_cs;
using Strikepoint.Engine.UI;

namespace Strikepoint.Desktop.UI;

/// <summary>Turns each <see cref="Picture"/> into a GPU texture the first time it is drawn and keeps it.</summary>
internal sealed unsafe class PictureTextures : IDisposable
{
    private readonly Dictionary<Picture, Texture2D> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    public Texture2D For(Picture picture)
    {
        if (textures.TryGetValue(picture, out var texture))
        {
            return texture;
        }

        fixed (byte* pixels = picture.Pixels)
        {
            var image = new Raylib_cs.Image
            {
                Data = pixels,
                Width = picture.Width,
                Height = picture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // Clamped, so smoothing at a picture's edge never blends in the opposite edge (a faint line
        // where a fade ends, a dark rim on a gradient).
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        textures.Add(picture, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var texture in textures.Values)
        {
            Raylib.UnloadTexture(texture);
        }

        textures.Clear();
    }
}
