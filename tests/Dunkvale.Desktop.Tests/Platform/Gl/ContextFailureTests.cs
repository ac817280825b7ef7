/*
 * Checks that ContextFailure.IsContextFailure tells a log line about a failed OpenGL context from
 * other log lines.
 */
using Dunkvale.Desktop.Platform.Gl;

namespace Dunkvale.Desktop.Tests.Platform.Gl;

public sealed class ContextFailureTests
{
    /// <summary>
    /// Two rows come from GLFW too but concern X11, so the GLFW prefix alone is not enough to end
    /// the game.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65545 Description: GLX: Failed to find a suitable GLXFBConfig", true)]
    [InlineData("GLFW: Error: 65544 Description: X11: Failed to open input method", false)]
    [InlineData("GLFW: Error: 65544 Description: X11: The DISPLAY environment variable is missing", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void Only_GLFW_failing_at_the_GL_context_ends_the_game(string line, bool ends)
    {
        Assert.Equal(ends, ContextFailure.IsContextFailure(line));
    }
}
