namespace Dunkvale.Desktop.Windowing;

/// <summary>
/// What the start screen's controls and the strip along the bottom show in a frame: the pills (with or without the
/// kept run's), a daily run's day and best, a replay's score, and whether it is still running unseen.
/// </summary>
internal readonly record struct StartLook(bool Pills, bool OffersWatch, DateOnly? Day, int DayBest, int? ReplayScore = null, bool Unseen = false, bool Checking = false, float Progress = 0f);
