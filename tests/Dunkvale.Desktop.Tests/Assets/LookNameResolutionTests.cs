using Dunkvale.Desktop.Assets;
using Dunkvale.Game.Content;
using Dunkvale.Game.Sound;

namespace Dunkvale.Desktop.Tests.Assets;

/// <summary>The desktop paints every picture and plays every sound the game's content can name.</summary>
public sealed class LookNameResolutionTests
{
    [Fact]
    public void Every_listed_picture_is_painted()
    {
        var missing = LookNames.Pictures.Where(name => !TextureLibrary.Resolvable.Contains(name)).ToArray();

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_listed_sound_is_played()
    {
        Assert.Subset(SoundNames.All.ToHashSet(), LookNames.Sounds.ToHashSet());
    }
}
