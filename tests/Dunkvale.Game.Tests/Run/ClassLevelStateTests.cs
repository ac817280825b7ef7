using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Loader;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run;

/// <summary>
/// Every mutable class-level field of the game is put back by <see cref="GameStatics.ResetToProcessStart"/>. The game
/// is loaded afresh, so its fields hold their process-start values whatever other tests did; each is then changed,
/// the reset runs, and a field that kept the change is one the reset forgot.
/// </summary>
public sealed class ClassLevelStateTests
{
    [Fact]
    public void The_reset_puts_back_every_mutable_static_field_of_the_game()
    {
        var context = new FreshGame();
        try
        {
            var game = context.LoadFromAssemblyPath(typeof(GameStatics).Assembly.Location);
            var fields = MutableStatics(game);
            var start = new object?[fields.Count];
            var dirty = new object?[fields.Count];
            for (var i = 0; i < fields.Count; i++)
            {
                start[i] = fields[i].GetValue(null);
                dirty[i] = Dirty(fields[i], start[i]);
                fields[i].SetValue(null, dirty[i]);
            }

            game.GetType(typeof(GameStatics).FullName!, throwOnError: true)!
                .GetMethod(nameof(GameStatics.ResetToProcessStart), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic)!
                .Invoke(null, null);

            var forgotten = new List<string>();
            for (var i = 0; i < fields.Count; i++)
            {
                if (!Restored(start[i], fields[i].GetValue(null), dirty[i]))
                {
                    forgotten.Add(fields[i].DeclaringType!.Name + "." + fields[i].Name);
                }
            }

            Assert.Contains(fields, field => field.DeclaringType!.Name == nameof(Global) && field.Name == nameof(Global.speed));
            Assert.True(forgotten.Count == 0, "not reset to their process-start values: " + string.Join(", ", forgotten));
        }
        finally
        {
            context.Unload();
        }
    }

    private static List<FieldInfo> MutableStatics(Assembly game)
    {
        var fields = new List<FieldInfo>();
        foreach (var type in game.GetTypes())
        {
            // Closures' caches of delegates are the compiler's, not game state.
            if (type.IsDefined(typeof(CompilerGeneratedAttribute)))
            {
                continue;
            }

            foreach (var field in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!field.IsLiteral && !field.IsInitOnly)
                {
                    Assert.False(type.ContainsGenericParameters, $"{type.Name}.{field.Name}: a generic type's class-level state cannot be checked here");
                    RuntimeHelpers.RunClassConstructor(type.TypeHandle);
                    fields.Add(field);
                }
            }
        }

        return fields;
    }

    /// <summary>A value the field cannot hold at process start.</summary>
    private static object? Dirty(FieldInfo field, object? value) => value switch
    {
        bool flag => !flag,
        int number => number + 7,
        long number => number + 7,
        float number => number + 7.5f,
        double number => number + 7.5,
        Vector2 vector => vector + Vector2.One,
        Vector3 vector => vector + Vector3.One,
        Enum choice => Enum.ToObject(field.FieldType, Convert.ToInt64(choice, null) + 1),
        string text => text + "?",
        null when field.FieldType.IsArray => Array.CreateInstance(field.FieldType.GetElementType()!, 1),
        null => Activator.CreateInstance(field.FieldType),
        _ when !field.FieldType.IsValueType => null,
        _ => throw new InvalidOperationException($"{field.DeclaringType!.Name}.{field.Name}: no changed value for a {field.FieldType.Name}; teach this test one"),
    };

    private static bool Restored(object? start, object? now, object? dirty)
    {
        if (start is null || now is null)
        {
            return start is null && now is null;
        }

        return start.GetType().IsValueType || start is string ? start.Equals(now) : !ReferenceEquals(now, dirty);
    }

    /// <summary>Loads the game's assembly anew; everything it refers to comes from the test's own load.</summary>
    private sealed class FreshGame() : AssemblyLoadContext(isCollectible: true)
    {
        protected override Assembly? Load(AssemblyName assemblyName) => null;
    }
}
