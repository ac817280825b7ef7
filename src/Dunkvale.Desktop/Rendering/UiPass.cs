namespace Dunkvale.Desktop.Rendering;

/// <summary>The layers of the UI, drawn in this order: texts placed in the world, canvas bars, canvas texts.</summary>
internal enum UiPass
{
    WorldTexts,
    Bars,
    CanvasTexts,
}
