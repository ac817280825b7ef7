using Dunkvale.Engine.Core;
using Dunkvale.Engine.Physics;

namespace Dunkvale.Game.State;

/// <summary>
/// The state every behaviour shares. Almost all of it is class-level and lives for the whole process,
/// across scene reloads; the start step re-initialises part of it and the level table runs every frame.
/// </summary>
public sealed class Global : Behaviour
{
    public static bool LevelCleared;
    public static float LadderProgressionValue;
    public static int CurrentLevel;
    public static bool disablegravityForSomebball;
    public static int Score;
    public static float speed = 10f;
    public static bool PerfectActivated;
    public static int PerfectIncresing;
    public static bool GameStart;
    public static ClothSpherePair[] colliderss = null!;
    public static int arrayofspherevalue;
    public static bool ClearForBackGroundDarkForObject;
    public int randomClearOrDark;
    public static int randomColorOfBallForDarkDesign;
    public static int randomColorOfBallForClearDesign;
    public static bool variableInitalized;

    protected override void Start()
    {
        World.Time.TargetFrameRate = 60;
        RunEnd.Clear();
        variableInitalized = false;
        arrayofspherevalue = 0;
        colliderss = new ClothSpherePair[12];
        PerfectActivated = false;
        speed = 10f;
        PerfectIncresing = 0;
        // A stored level outside the playable ones would launch nothing for ever; it plays as the nearest one.
        CurrentLevel = LevelRange.Nearest(World.Store.GetInt(StoredKeys.LastLevelProgression, 1));
        LadderProgressionValue = 0.05f;
        if (LevelCleared)
        {
            LevelCleared = false;
            RollDesign();
        }

        variableInitalized = true;
    }

    private void RollDesign()
    {
        randomClearOrDark = World.Random.Pick(1, 2);
        ClearForBackGroundDarkForObject = randomClearOrDark == 1;
        var variant = World.Random.Pick(1, 2);
        if (ClearForBackGroundDarkForObject)
        {
            randomColorOfBallForClearDesign = variant;
        }
        else
        {
            randomColorOfBallForDarkDesign = variant;
        }
    }

    protected override void Update() => LevelTable.Apply(CurrentLevel);

    /// <summary>Puts every class-level field back to its process-start value (through the session's <c>GameStatics</c>).</summary>
    internal static void ResetToProcessStart()
    {
        LevelCleared = false;
        LadderProgressionValue = 0f;
        CurrentLevel = 0;
        disablegravityForSomebball = false;
        Score = 0;
        speed = 10f;
        PerfectActivated = false;
        PerfectIncresing = 0;
        GameStart = false;
        colliderss = null!;
        arrayofspherevalue = 0;
        ClearForBackGroundDarkForObject = false;
        randomColorOfBallForDarkDesign = 0;
        randomColorOfBallForClearDesign = 0;
        variableInitalized = false;
    }
}
