/*
 * Names the window patterns to choose from; None is zero, so an unset value means no windows.
 */
namespace Bayside.Content.City;

public enum WindowStyle
{
    None,
    Grid,
    Bands,
    Columns,
}
