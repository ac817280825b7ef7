/*
 * Keeps the strings for finding scene objects in one place, so each must match the scene's
 * spelling exactly.
 */
namespace Dunkvale.Game.State;

/// <summary>Tags and name fragments the behaviours look objects up by.</summary>
public static class Tags
{
    public const string ProgressionBar = "ProgressionBar";
    public const string FrontHoop = "fronthoop";
    public const string BackHoop = "backhoop";
    public const string Score = "Score";
    public const string FadeInOut = "fadeInOut";
    public const string Nets = "Nets";
    public const string MainCamera = "MainCamera";
    /// <summary>
    /// Matched as an ordinal, case-sensitive substring, so a longer object name containing it
    /// counts too.
    /// </summary>
    public const string RimName = "Hoop";
    public const string GoalName = "GoalDetector";
    public const string CurrentName = "Current";
    public const string NextName = "Next";
}
