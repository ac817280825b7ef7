using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Hosting;
using Dunkvale.Engine.Physics;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Balls;
using Dunkvale.Game.Flow;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>The level-cleared message, the continue prompt, the front part of a two-part hoop and the side wall.</summary>
public static class FlowTemplates
{
    /// <summary>"Level N Passed", popping in; placed at (0, 1.5), its text sits higher so the prompt fits below.</summary>
    public static readonly Template LevelClearedMessage = new("levelClearedMessage", world =>
    {
        var root = world.CreateObject("levelClearedMessage");
        root.Transform.SetUniformScale(0f);
        root.AddComponent(new LevelClearedTextBehaviour());
        var text = world.CreateObject("LevelPassedText", parent: root.Transform);
        // Low enough to stay clear of a praise message popping at (0, 3.8) when the clearing shot earns one.
        text.Transform.LocalPosition = new Vector3(0f, 0.4f, 0f);
        // Orange in both designs, so on a dark plate in both: it reads over the grown hoop and on either ground.
        text.AddComponent(new UIText { InWorld = true, FontSize = 32f, Color = ContentLook.Orange, Shadow = true, Plate = ContentLook.DarkPlate });
        text.AddComponent(new LevelNPassed());
        return root;
    });

    /// <summary>"TAP TO CONTINUE" on a pill; placed at (0, 2), the pill and its tap area sit just above the middle, under the message.</summary>
    public static readonly Template ContinueToNextLevel = new("ContinueToNextLevel", world =>
    {
        var below = new Vector2(0f, -1.6f);
        var root = world.CreateObject("ContinueToNextLevel");

        // A trigger: it takes taps without pushing the balls still falling.
        root.AddComponent(new BoxCollider2D { Size = new Vector2(6.4f, 1.5f), Offset = below, IsTrigger = true });
        root.AddComponent(new TapToGoToTheNextLevl());
        var pill = world.CreateObject("ContinuePill", parent: root.Transform);
        pill.Transform.LocalPosition = new Vector3(below, 0f);
        pill.AddComponent(Pill(new Vector2(6.4f, 1.5f)));
        Label(world, pill, "TAP TO CONTINUE");
        return root;
    });

    /// <summary>The front part of a two-part hoop: a ring with a trigger that counts one point.</summary>
    public static readonly Template Frontpart = new("frontpart", world =>
    {
        var root = world.CreateObject("frontpart", Tags.FrontHoop);
        var ring = new MeshRenderer { Mesh = MeshKind.Ring, Size = 2f };
        ring.Material.SetColor(Material.MainColor, ContentLook.Orange);
        root.AddComponent(ring);
        root.AddComponent(new BoxCollider2D { Size = new Vector2(1.6f, 0.3f), IsTrigger = true });
        root.AddComponent(new hoopbehavior { plus = MessageTemplates.Plus });
        return root;
    });

    /// <summary>A tall static wall at a view edge.</summary>
    public static readonly Template Wall = new("Wall", world =>
    {
        var size = new Vector2(1f, 20f);
        var root = world.CreateObject("Wall");
        root.AddComponent(new BoxCollider2D { Size = size });
        root.AddComponent(new SpriteRenderer { Sprite = LookNames.Square, Size = size, Color = ContentLook.WallTint });
        return root;
    });

    /// <summary>The orange pill behind a prompt; it reads on the light and the dark backgrounds.</summary>
    internal static SpriteRenderer Pill(Vector2 size) => new() { Sprite = LookNames.Pill, Size = size, Color = ContentLook.Pill, SortingOrder = SpriteRenderer.OverlayOrder };

    /// <summary>A prompt's white label, just in front of its pill.</summary>
    internal static UIText Label(GameWorld world, GameObject pill, string label)
    {
        var text = world.CreateObject(pill.Name + "Label", parent: pill.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 0f, -0.01f);
        var ui = text.AddComponent(new UIText { Text = label, InWorld = true, FontSize = 26f, Color = ContentLook.Text, Shadow = true });
        text.AddComponent(new PillLabel());
        return ui;
    }
}
