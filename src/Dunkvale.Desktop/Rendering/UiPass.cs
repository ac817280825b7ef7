namespace Dunkvale.Desktop.Rendering;

/// <summary>The layers of the HUD, drawn in this order: canvas bars, canvas texts.</summary>
internal enum UiPass
{
    Bars,
    CanvasTexts,
}
