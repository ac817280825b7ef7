/*
 * Checks how ObjectPooler fills its pool, picks a copy and grows. Each test adds the pooler to a
 * BareStage and runs one frame before it looks at the copies or asks for one. A copy counts as in
 * use while it is active, and GetPooledObject hands it out inactive, so the caller has to activate
 * it. CopiesIn counts the copies in the world by their name.
 */
using Dunkvale.Engine.Core;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class ObjectPoolerTests
{
    private static readonly Template Copy = new("copy", world => world.CreateObject("copy"));

    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 0)]
    [InlineData(-2, 0)]
    public void The_pool_starts_with_its_inactive_copies(int pooledAmount, int copies)
    {
        var stage = new BareStage();
        // A negative amount such as -2 gives an empty pool, just as 0 does.
        stage.Add(new ObjectPooler { pooledObject = Copy, pooledAmount = pooledAmount });

        stage.Host.Frames(1);

        Assert.Equal(copies, CopiesIn(stage));
        Assert.DoesNotContain(stage.World.Objects, o => o.Name == "copy" && o.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void A_request_that_finds_every_copy_in_use_adds_exactly_one(int pooledAmount)
    {
        var stage = new BareStage();
        var pool = stage.Add(new ObjectPooler { pooledObject = Copy, pooledAmount = pooledAmount });
        stage.Host.Frames(1);
        var handedOut = new List<GameObject>();
        for (var i = 0; i < pooledAmount; i++)
        {
            var copy = pool.GetPooledObject();
            Assert.DoesNotContain(copy, handedOut);
            // Without this activation the next request could return the same copy again.
            copy.SetActive(true);
            handedOut.Add(copy);
        }

        var fresh = pool.GetPooledObject();

        Assert.False(fresh.ActiveSelf);
        Assert.DoesNotContain(fresh, handedOut);
        Assert.Equal(pooledAmount + 1, CopiesIn(stage));
        // The fresh copy was not activated, so a second request finds it free and does not grow
        // the pool.
        Assert.Same(fresh, pool.GetPooledObject());
    }

    [Fact]
    public void A_copy_the_caller_deactivates_again_is_handed_out_again_first()
    {
        var stage = new BareStage();
        var pool = stage.Add(new ObjectPooler { pooledObject = Copy, pooledAmount = 3 });
        stage.Host.Frames(1);
        var first = pool.GetPooledObject();
        first.SetActive(true);
        var second = pool.GetPooledObject();
        second.SetActive(true);

        first.SetActive(false);

        // The third copy is free too, so this pins the order: the earlier copy wins.
        Assert.Same(first, pool.GetPooledObject());
        Assert.Equal(3, CopiesIn(stage));
    }

    private static int CopiesIn(BareStage stage) => stage.World.Objects.Count(o => o.Name == "copy" && !o.IsRemoved);
}
