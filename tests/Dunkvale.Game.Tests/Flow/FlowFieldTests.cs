/*
 * Uses reflection to pin the access, type, name and declaration order of chosen fields on the flow
 * behaviours, so renaming, retyping or reordering one of them fails the test.
 */
using System.Reflection;
using Dunkvale.Game.Flow;

namespace Dunkvale.Game.Tests.Flow;

public sealed class FlowFieldTests
{
    /// <summary>
    /// Each entry reads "access type name", split on spaces. The type is the runtime name, so a
    /// bool is written Boolean.
    /// </summary>
    public static TheoryData<Type, string[]> Fields => new()
    {
        { typeof(StartButton), ["private SpriteRenderer sp"] },
        { typeof(LogoBehaviou), ["private Boolean Done"] },
        { typeof(HandButton), ["private SpriteRenderer sp", "private Boolean done"] },
        { typeof(SlideHandBtton), ["private Boolean done", "private SpriteRenderer sp"] },
        {
            typeof(LevelCleared),
            ["private Slider ProgressionBar", "private Boolean done", "public Template levelClearedMessage", "public Template ContinueToNextLevel"]
        },
        { typeof(LevelNPassed), ["private UIText Score"] },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Each_behaviour_declares_its_own_fields_in_order(Type behaviour, string[] expected)
    {
        // Only the named fields count: a behaviour may keep a cache beside them.
        var names = new HashSet<string>(expected.Select(f => f.Split(' ')[2]));
        // DeclaredOnly leaves out inherited fields. GetFields promises no order, so the metadata
        // token restores the declared one. A missing field shortens the list and fails the
        // comparison.
        var declared = behaviour
            .GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
            .Where(f => names.Contains(f.Name))
            .OrderBy(f => f.MetadataToken)
            .Select(f => $"{(f.IsPublic ? "public" : f.IsPrivate ? "private" : "other")} {f.FieldType.Name} {f.Name}");

        Assert.Equal(expected, declared);
    }
}
