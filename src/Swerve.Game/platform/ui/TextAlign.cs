/*
 * Names the alignments of a label's text, which starts at Center, not the zero value Left.
 */
namespace Swerve.Platform;

public enum TextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
