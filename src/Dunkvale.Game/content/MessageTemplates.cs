using System.Numerics;
using Dunkvale.Engine.Core;
using Dunkvale.Engine.Rendering;
using Dunkvale.Engine.UI;
using Dunkvale.Game.Hud;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Content;

/// <summary>The praise message and the rising "+" popup.</summary>
public static class MessageTemplates
{
    // Wide enough for the longest praise, "Hoop Get Bigger !".
    private const float PraisePlateWidth = 8.6f;

    /// <summary>A praise text popping in over the playfield; it is instantiated turned by Euler (−90, 0, 0).</summary>
    public static readonly Template SatisfyingMessage = new("SatisfyingMessage", world =>
    {
        var root = world.CreateObject("SatisfyingMessage");
        root.Transform.SetUniformScale(0.6f);
        root.AddComponent(new SatifysingMessagesBehaviour());

        // Undo the instantiation's turn so the text faces the camera.
        var text = world.CreateObject("PraiseText", parent: root.Transform);
        text.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        // On an opaque plate in the design's own ground colour: a second praise made at the same spot covers the first.
        var plate = ContentLook.PlateOf(Global.ClearForBackGroundDarkForObject);
        text.AddComponent(new UIText { InWorld = true, FontSize = 22f, Color = ContentLook.Orange, Shadow = true, Plate = plate, PlateWidth = PraisePlateWidth });
        text.AddComponent(new SatifysingMessages());
        return root;
    });

    /// <summary>The "+" badge that rises beside a two-part hoop when it counts its point.</summary>
    public static readonly Template Plus = new("plus", world =>
    {
        var root = world.CreateObject("plus");
        var sprite = root.AddComponent(new SpriteRenderer { Sprite = LookNames.Plus, Size = new Vector2(1f, 1f), Color = ContentLook.Orange, SortingOrder = 5 });
        root.AddComponent(new addmessage { a = sprite });
        return root;
    });
}
