using Raylib_cs;
using Vorta.Devices;

namespace Vorta.Desktop;

/// <summary>Hands what the window heard since the last frame to <see cref="Input"/>.</summary>
internal static class InputReader
{
    private static readonly (KeyCode Code, MouseButton Button)[] Buttons =
        [(KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle)];

    /// <param name="height">The window's height in pixels, to turn the pointer's y to count from the bottom.</param>
    public static void Read(int height)
    {
        foreach (var (code, key) in KeyMap.Keys)
        {
            Forward(code, Raylib.IsKeyPressed(key), Raylib.IsKeyReleased(key), Raylib.IsKeyDown(key));
        }

        foreach (var (code, button) in Buttons)
        {
            Forward(code, Raylib.IsMouseButtonPressed(button), Raylib.IsMouseButtonReleased(button),
                Raylib.IsMouseButtonDown(button));
        }

        var pointer = Raylib.GetMousePosition();
        Input.SetPointer(new Vector2(pointer.X, height - pointer.Y));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.AddScroll(wheel);
        }
    }

    private static void Forward(KeyCode code, bool pressed, bool released, bool down)
    {
        // A tap that went down and up between two frames still counts as a press and a release.
        if (pressed)
        {
            Input.SetKey(code, true);
        }

        if (released)
        {
            Input.SetKey(code, false);
        }

        Input.SetKey(code, down);
    }
}
