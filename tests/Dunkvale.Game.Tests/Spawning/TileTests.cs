/*
 * Checks that tilebehavior removes its object by height above the camera: with the camera at 5, a
 * tile at 18 stays and one at 18.01 goes, while a tile far below is kept.
 */
using System.Numerics;
using Dunkvale.Game.Spawning;

namespace Dunkvale.Game.Tests.Spawning;

[Collection(SharedGameState.Name)]
public sealed class TileTests
{
    [Theory]
    [InlineData(0f, 13f, false)]
    [InlineData(0f, 13.01f, true)]
    [InlineData(5f, 18f, false)]
    [InlineData(5f, 18.01f, true)]
    [InlineData(0f, -30f, false)]
    public void A_tile_goes_once_it_is_more_than_13_above_the_camera(float cameraY, float tileY, bool removed)
    {
        var stage = new BareStage();
        stage.Camera.Transform.Position = new Vector3(0f, cameraY, -23f);
        var tile = stage.Add(new tilebehavior(), new Vector3(0f, tileY, 0f));

        stage.Host.Frames(3);

        Assert.Equal(removed, tile.GameObject.IsRemoved);
    }
}
