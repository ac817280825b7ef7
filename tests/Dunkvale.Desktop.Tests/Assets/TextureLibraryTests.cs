/*
 * Checks that the number of painting threads changes neither the order, the sizes nor the bytes of
 * the pictures.
 */
using Dunkvale.Desktop.Assets;

namespace Dunkvale.Desktop.Tests.Assets;

public sealed class TextureLibraryTests
{
    [Fact]
    public void The_looks_come_out_the_same_painted_on_one_thread_or_many()
    {
        var alone = TextureLibrary.PaintAll(1);
        // Asks for at least 4 threads, so the comparison is not one against one on a single-core
        // machine.
        var together = TextureLibrary.PaintAll(Math.Max(4, Environment.ProcessorCount));

        Assert.Equal(alone.Length, together.Length);
        for (var i = 0; i < alone.Length; i++)
        {
            Assert.Equal((alone[i].Width, alone[i].Height, alone[i].LevelCount), (together[i].Width, together[i].Height, together[i].LevelCount));
            Assert.True(alone[i].Levels.AsSpan().SequenceEqual(together[i].Levels), $"look {i} differs");
        }
    }
}
