using System.Numerics;
using Dunkvale.Game.Content;
using Dunkvale.Game.Run;
using Dunkvale.Game.State;

namespace Dunkvale.Game.Tests.Run;

/// <summary>A new player's hints: how to move on the start screen, the trap note once, and none for a player who has seen them.</summary>
[Collection(SharedGameState.Name)]
public sealed class FirstRunHintsTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_hint_shows_once_and_a_player_who_saw_them_gets_none(bool seenBefore)
    {
        var game = new GameTestHost(seed: 3).LoadDunkvale();
        var hints = new FirstRunHints(seenBefore, seenBefore);
        var shown = new List<Hint>();
        void Play(float seconds)
        {
            for (var i = 0; i < FixedFrame.In(seconds); i++)
            {
                game.Host.Step(FixedFrame.Time);
                hints.Update(game.World, FixedFrame.Time);
                shown.Add(hints.Showing);
            }
        }

        Play(1f);
        var onStartScreen = shown[^1];
        Global.GameStart = true;
        Play(0.5f);
        var afterStart = shown[^1];
        shown.Clear();

        // Two trap balls, one after the other, in the middle of the view.
        for (var trap = 0; trap < 2; trap++)
        {
            game.World.Instantiate(SpawningTemplates.TrapBall, new Vector3(0f, 2f, -0.76f), Vector3.Zero);
            Play(FirstRunHints.TrapNoteSeconds + 0.5f);
        }

        Assert.Equal(seenBefore ? Hint.None : Hint.Move, onStartScreen);
        Assert.Equal(Hint.None, afterStart);
        // The first trap ball in view brings the note, in one stretch of its length; the second brings none.
        var first = shown.IndexOf(Hint.Trap);
        var noteFrames = shown.Count(hint => hint == Hint.Trap);
        var expected = seenBefore ? 0 : FixedFrame.In(FirstRunHints.TrapNoteSeconds);
        Assert.InRange(noteFrames, expected - 1, expected + 1);
        Assert.True(seenBefore || shown.Skip(first).Take(noteFrames).All(hint => hint == Hint.Trap), "the note came and went more than once");
        Assert.True(hints.MoveSeen && hints.TrapSeen);

        // The trap ball was in the upper half of the view: the note sat in the lower one.
        Assert.Equal(!seenBefore, hints.NoteLow);
    }
}
