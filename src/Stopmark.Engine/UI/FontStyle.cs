/*
 * Lists the styles a Text label can take; Normal, being zero, is the default.
 */
namespace Stopmark.Engine.UI;

public enum FontStyle
{
    Normal,
    Bold,
}
