using Raylib_cs;
using Vorta.Devices;

namespace Vorta.Desktop;

/// <summary>Hands what the window heard since the last frame to <see cref="Input"/>.</summary>
internal static class InputReader
{
    private static readonly (KeyCode Code, MouseButton Button)[] Buttons =
        [(KeyCode.Mouse0, MouseButton.Left), (KeyCode.Mouse1, MouseButton.Right), (KeyCode.Mouse2, MouseButton.Middle)];

    public static void Read()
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

        // The pointer comes in window points from the top left; the engine counts surface pixels from the bottom.
        var (width, height) = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        var pixelsPerPoint = new Vector2((float)width / Math.Max(Raylib.GetScreenWidth(), 1),
            (float)height / Math.Max(Raylib.GetScreenHeight(), 1));
        var pointer = Raylib.GetMousePosition() * pixelsPerPoint;
        Input.SetPointer(new Vector2(pointer.X, height - pointer.Y));
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            Input.AddScroll(wheel);
        }

        for (var character = Raylib.GetCharPressed(); character > 0; character = Raylib.GetCharPressed())
        {
            if (System.Text.Rune.IsValid(character))
            {
                Input.AddTypedText(new System.Text.Rune(character));
            }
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
