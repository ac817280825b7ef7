/*
 * Gathers every picture and sound name in use and checks it against the lists in LookNames. The
 * test loads the game scene, adds one instance of each template found by reflection, and runs two
 * frames. It then walks all components of all objects and lets Collect put their names into two
 * sets, which must be subsets of the listed names.
 */
using System.Numerics;
using System.Reflection;
using Dunkvale.Engine.Audio;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Game.Content;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Design;

/// <summary>Every picture and sound the scene and the templates name is one of the names the front end resolves.</summary>
[Collection(SharedGameState.Name)]
public sealed class LookNameTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_scene_and_every_template_name_only_listed_looks(bool lightDesign)
    {
        var game = new GameTestHost().LoadDunkvale();
        game.Frames(2);
        // Set after the scene has started but before the templates are made, so the templates
        // start under the chosen design.
        Global.ClearForBackGroundDarkForObject = lightDesign;
        foreach (var template in Templates())
        {
            game.World.Instantiate(template, new Vector3(0f, 0f, 0f), Vector3.Zero);
        }

        game.Frames(2);

        // Names are compared by exact case, so one that differs only in case counts as unlisted.
        var pictures = new HashSet<string>(StringComparer.Ordinal);
        var sounds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var obj in game.World.Objects)
        {
            foreach (var component in obj.Components)
            {
                Collect(component, pictures, sounds);
            }
        }

        Assert.Subset(LookNames.Pictures.ToHashSet(), pictures);
        Assert.Subset(LookNames.Sounds.ToHashSet(), sounds);
        // An empty set is a subset of any list, so without this line the sound check could pass
        // with nothing collected.
        Assert.NotEmpty(sounds);
    }

    /// <summary>
    /// Finds the public static Template fields of all types in the namespace of LookNames. A
    /// template added there as such a field is covered without a change here, but one exposed as a
    /// property or kept in another namespace is not.
    /// </summary>
    private static IEnumerable<Template> Templates() =>
        typeof(LookNames).Assembly.GetTypes()
            .Where(type => type.Namespace == typeof(LookNames).Namespace)
            .SelectMany(type => type.GetFields(BindingFlags.Public | BindingFlags.Static))
            .Where(field => field.FieldType == typeof(Template))
            .Select(field => (Template)field.GetValue(null)!);

    /// <summary>
    /// The first matching case wins, so the general Behaviour case comes last. A mesh without a
    /// main texture fails its guard and adds no name there.
    /// </summary>
    private static void Collect(Component component, HashSet<string> pictures, HashSet<string> sounds)
    {
        switch (component)
        {
            case SpriteRenderer sprite:
                pictures.Add(sprite.Sprite);
                break;
            case ParticleSystem particles:
                pictures.Add(particles.Sprite);
                break;
            case MeshRenderer { Material: var material } when material.GetTexture(Material.MainTexture) is { } texture:
                pictures.Add(texture.Name);
                break;
            case Behaviour behaviour:
                // Textures and clips a behaviour is authored with, to put on later.
                foreach (var field in behaviour.GetType().GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance))
                {
                    // A null field matches neither type and is skipped. Reflection on the concrete
                    // type doesn't return private fields declared in a base class, so names held
                    // there are not collected.
                    switch (field.GetValue(behaviour))
                    {
                        case Texture texture:
                            pictures.Add(texture.Name);
                            break;
                        case AudioClip clip:
                            sounds.Add(clip.Name);
                            break;
                    }
                }

                break;
        }
    }
}
