namespace Vorta.Devices;

/// <summary>
/// The keys, pointer and fingers as they are in this frame. The host writes what happened since the last frame; the
/// engine keeps it until the frame ends. Screen positions are pixels from the bottom left.
/// </summary>
[Lua]
public static class Input
{
    /// <summary>How far a pointer axis moves for one pixel of pointer movement.</summary>
    public const float AxisPerPixel = 0.1f;

    private const int KeyCount = (int)KeyCode.Mouse2 + 1;
    private static readonly bool[] Held = new bool[KeyCount];
    private static readonly bool[] Pressed = new bool[KeyCount];
    private static readonly bool[] Released = new bool[KeyCount];
    private static readonly List<Touch> FrameTouches = [];
    private static readonly List<char> Typed = [];
    private static Vector2 pointerMoved;
    private static Vector2 lastFingerPosition;
    private static bool fingerDown;
    private static bool fingerWentDown;
    private static int anyPressed;

    // A wheel notch on a phone is a pinch: two fingers down, one step apart or together, and up again.
    private const float PinchStep = 24;
    private static float pinchGap = 160;
    private static int pinchNotches;
    private static int pinchFrame;
    private static Vector2 pinchCentre;

    /// <summary>
    /// On a phone the mouse plays a finger: its left button makes touch 0, and no mouse keys are seen. Its wheel plays a
    /// pinch of two fingers about the pointer, one notch a step, apart for a notch up; the pointer axes follow touch 0.
    /// </summary>
    public static bool MouseIsFinger { get; set; }

    [Lua("mousePosition")]
    public static Vector2 MousePosition { get; private set; }

    /// <summary>Wheel notches turned in this frame; positive away from the player.</summary>
    [Lua("mouseScrollDelta")]
    public static Vector2 ScrollDelta { get; private set; }

    [Lua("anyKey")]
    public static bool AnyKey => Array.IndexOf(Held, true) >= 0 || FrameTouches.Count > 0;

    [Lua("anyKeyDown")]
    public static bool AnyKeyDown => anyPressed > 0 || (FrameTouches.Count > 0 && FrameTouches[0].Phase == TouchPhase.Began);

    [Lua("touchCount")]
    public static int TouchCount => FrameTouches.Count;

    public static IReadOnlyList<Touch> Touches => FrameTouches;

    /// <summary>The characters typed in this frame, as the keyboard layout and key repeat made them.</summary>
    public static ReadOnlySpan<char> TypedText => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Typed);

    [Lua]
    public static Touch GetTouch(int index) => FrameTouches[index];

    [Lua]
    public static bool GetKey(KeyCode key) => Held[(int)key];

    [Lua]
    public static bool GetKeyDown(KeyCode key) => Pressed[(int)key];

    [Lua]
    public static bool GetKeyUp(KeyCode key) => Released[(int)key];

    /// <summary>Button 0 is the left, 1 the right, 2 the middle.</summary>
    [Lua]
    public static bool GetMouseButton(int button) => Held[(int)KeyCode.Mouse0 + button];

    [Lua]
    public static bool GetMouseButtonDown(int button) => Pressed[(int)KeyCode.Mouse0 + button];

    [Lua]
    public static bool GetMouseButtonUp(int button) => Released[(int)KeyCode.Mouse0 + button];

    /// <summary>
    /// "Horizontal" and "Vertical" from the arrow keys and WASD, -1 to 1; "Mouse X" and "Mouse Y" from the pointer's
    /// movement in this frame; "Mouse ScrollWheel" from the wheel.
    /// </summary>
    [Lua]
    public static float GetAxis(string name) => name switch
    {
        "Horizontal" => KeyAxis(KeyCode.LeftArrow, KeyCode.A, KeyCode.RightArrow, KeyCode.D),
        "Vertical" => KeyAxis(KeyCode.DownArrow, KeyCode.S, KeyCode.UpArrow, KeyCode.W),
        "Mouse X" => pointerMoved.X * AxisPerPixel,
        "Mouse Y" => pointerMoved.Y * AxisPerPixel,
        "Mouse ScrollWheel" => ScrollDelta.Y * AxisPerPixel,
        _ => throw new ArgumentException($"There is no input axis '{name}'.", nameof(name)),
    };

    /// <summary>The host reports a key or mouse button going down or up.</summary>
    public static void SetKey(KeyCode key, bool down)
    {
        var index = (int)key;
        if (key is >= KeyCode.Mouse0 and <= KeyCode.Mouse2 && MouseIsFinger)
        {
            if (key == KeyCode.Mouse0)
            {
                SetFinger(down);
            }

            return;
        }

        if (Held[index] == down)
        {
            return;
        }

        Held[index] = down;
        if (down)
        {
            Pressed[index] = true;
            anyPressed++;
        }
        else
        {
            Released[index] = true;
        }
    }

    /// <summary>The host reports where the pointer is now.</summary>
    public static void SetPointer(Vector2 position)
    {
        pointerMoved += position - MousePosition;
        MousePosition = position;
    }

    public static void AddScroll(Vector2 notches) => ScrollDelta += notches;

    /// <summary>The host reports a character typed, control characters aside.</summary>
    public static void AddTypedText(System.Text.Rune character)
    {
        if (!System.Text.Rune.IsControl(character))
        {
            Span<char> units = stackalloc char[2];
            var length = character.EncodeToUtf16(units);
            for (var i = 0; i < length; i++)
            {
                Typed.Add(units[i]);
            }
        }
    }

    /// <summary>Called by the engine once the host has written the frame's events.</summary>
    internal static void BeginFrame()
    {
        if (!MouseIsFinger)
        {
            return;
        }

        var wasTouching = FrameTouches.Count > 0 && FrameTouches[0].Phase is not (TouchPhase.Ended or TouchPhase.Canceled);
        pinchNotches += (int)MathF.Round(ScrollDelta.Y);
        ScrollDelta = default;
        FrameTouches.Clear();
        if (pinchFrame > 0 || (pinchNotches != 0 && !wasTouching && !fingerDown && !fingerWentDown))
        {
            Pinch();
            return;
        }

        if (!wasTouching && (fingerDown || fingerWentDown))
        {
            FrameTouches.Add(new Touch(0, MousePosition, default, TouchPhase.Began));
        }
        else if (wasTouching)
        {
            var delta = MousePosition - lastFingerPosition;
            var phase = !fingerDown ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            FrameTouches.Add(new Touch(0, MousePosition, delta, phase));
        }

        fingerWentDown = false;
        lastFingerPosition = MousePosition;
    }

    /// <summary>Called by the engine at the end of the frame: what was new in it is no longer new.</summary>
    internal static void EndFrame()
    {
        Array.Clear(Pressed);
        Array.Clear(Released);
        anyPressed = 0;
        Typed.Clear();
        pointerMoved = default;
        ScrollDelta = default;
    }

    internal static void Reset()
    {
        Array.Clear(Held);
        EndFrame();
        FrameTouches.Clear();
        (MousePosition, lastFingerPosition, fingerDown, fingerWentDown, MouseIsFinger) = (default, default, false, false, false);
        (pinchNotches, pinchFrame, pinchGap) = (0, 0, 160);
    }

    /// <summary>
    /// One frame of a pinch: both fingers down, then a step for each notch, one a frame, then both up. The next pinch
    /// starts as far apart as the last one ended, so that each step reads as one more notch the same way.
    /// </summary>
    private static void Pinch()
    {
        var half = new Vector2(pinchGap / 2, 0);
        if (pinchFrame == 0)
        {
            pinchCentre = MousePosition;
            FrameTouches.Add(new Touch(0, pinchCentre - half, default, TouchPhase.Began));
            FrameTouches.Add(new Touch(1, pinchCentre + half, default, TouchPhase.Began));
            pinchFrame = 1;
            return;
        }

        if (pinchNotches == 0)
        {
            FrameTouches.Add(new Touch(0, pinchCentre - half, default, TouchPhase.Ended));
            FrameTouches.Add(new Touch(1, pinchCentre + half, default, TouchPhase.Ended));
            pinchFrame = 0;
            return;
        }

        var sign = MathF.Sign(pinchNotches);
        pinchNotches -= sign;
        pinchGap = MathF.Max(PinchStep * 2, pinchGap + PinchStep * sign);
        var step = new Vector2(pinchGap / 2, 0) - half;
        FrameTouches.Add(new Touch(0, pinchCentre - half - step, -step, TouchPhase.Moved));
        FrameTouches.Add(new Touch(1, pinchCentre + half + step, step, TouchPhase.Moved));
        pointerMoved -= step;
    }

    private static void SetFinger(bool down)
    {
        fingerWentDown |= down && !fingerDown;
        fingerDown = down;
    }

    private static float KeyAxis(KeyCode negative, KeyCode negativeToo, KeyCode positive, KeyCode positiveToo) =>
        (Held[(int)positive] || Held[(int)positiveToo] ? 1 : 0) - (Held[(int)negative] || Held[(int)negativeToo] ? 1 : 0);
}
