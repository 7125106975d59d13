using Raylib_cs;

namespace Swerve.Desktop;

/// <summary>
/// The texture of the one picture the UI shows (the share panel's screenshot), made from its PNG bytes when
/// they change and let go of when another picture takes its place. A picture that cannot be read is drawn as
/// its widget's plain rectangle.
/// </summary>
internal sealed class PictureTexture
{
    private byte[]? source;
    private Texture2D texture;
    private bool loaded;

    public Texture2D? Get(byte[] png)
    {
        if (!ReferenceEquals(png, source))
        {
            Unload();
            source = png;
            var image = Raylib.LoadImageFromMemory(".png", png);
            if (image.Width > 0 && image.Height > 0)
            {
                texture = Raylib.LoadTextureFromImage(image);
                Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
                loaded = texture.Id != 0;
            }
            Raylib.UnloadImage(image);
        }
        return loaded ? texture : null;
    }

    private void Unload()
    {
        if (loaded) Raylib.UnloadTexture(texture);
        loaded = false;
    }
}
