/*
 * Feeds sample raylib log messages to the function that decides whether the window's start has
 * failed. It answers with the text to tell the player, or with null when the start may go on.
 */
using Raylib_cs;
using Rotorfall.Desktop.Window;

namespace Rotorfall.Desktop.Tests.Window;

public sealed class WindowStartFailureTests
{
    /// <summary>
    /// The reason is what follows "Description: " when the message has that part, and otherwise the
    /// whole message. Only the failed context creation gets the advice about OpenGL 3.3.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65550 Description: X11: Failed to open display :7", "cannot open a window: X11: Failed to open display :7 (run with --headless to go without one)")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65544 Description: X11: Failed to create window", "cannot open a window: X11: Failed to create window (run with --headless to go without one)")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", "cannot open a window: GLX: Failed to create context: GLXBadFBConfig (the window needs OpenGL 3.3: LIBGL_ALWAYS_SOFTWARE=1 may help, or run with --headless to go without one)")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Failed to initialize GLFW", "cannot open a window: GLFW: Failed to initialize GLFW (run with --headless to go without one)")]
    [InlineData(TraceLogLevel.Fatal, "PLATFORM: Failed to initialize graphics device", "cannot open a window: PLATFORM: Failed to initialize graphics device (run with --headless to go without one)")]
    public void A_message_after_which_raylib_has_no_window_ends_the_start_with_its_reason(TraceLogLevel level, string message, string told) =>
        Assert.Equal(told, WindowStartFailure.Of(level, message));

    /// <summary>
    /// The first row has the same form as the fatal GLFW errors, so the error's number must decide
    /// and not its prefix. The garbled row, without number or description, must give null and not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position")]
    [InlineData(TraceLogLevel.Warning, "SHADER: [ID 3] Failed to link shader program")]
    [InlineData(TraceLogLevel.Warning, "GLFW: Error: garbled")]
    public void Other_messages_let_the_start_go_on(TraceLogLevel level, string message) =>
        Assert.Null(WindowStartFailure.Of(level, message));
}
