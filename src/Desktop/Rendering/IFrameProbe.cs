namespace Tuktuk.Desktop.Rendering;

/// <summary>
/// Told as each part of a frame is sent (the targets, the sky, the solid world, ...), so a
/// benchmark can finish the card's work there and time the parts apart. The game's own frame
/// has none: finishing the card between parts would cost the very time it measures.
/// </summary>
internal interface IFrameProbe
{
    /// <param name="part">A fixed name, such as "sky"; the same names every frame.</param>
    void PartDone(string part);
}
