namespace Swerve.Desktop;

/// <summary>
/// What the renderer makes once that takes the processor long and needs no window: the procedural textures'
/// texels and the typefaces' glyph and outline atlases. Begun on other threads as the program starts, it is ready,
/// or nearly, once the window is open and the renderer only uploads it.
/// </summary>
internal sealed class RendererPreparation
{
    private RendererPreparation(Task<ProceduralTextures.Texels> textures, Task<FontSet.Rasterised> fonts)
    {
        Textures = textures;
        Fonts = fonts;
    }

    public Task<ProceduralTextures.Texels> Textures { get; }
    public Task<FontSet.Rasterised> Fonts { get; }

    public static RendererPreparation Begin() =>
        new(Task.Run(ProceduralTextures.Texels.Make), Task.Run(FontSet.Rasterised.Make));
}
