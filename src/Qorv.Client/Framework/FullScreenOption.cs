/*
 * Checks for F5 in the frame hook and takes the direction of the switch from the screen's current
 * mode, keeping no state of its own.
 */
using Vorta.Devices;

namespace Qorv.Client.Framework;

/// <summary>F5 switches between a 1280 × 720 window and full screen at the display's resolution.</summary>
public sealed class FullScreenOption : Component
{
    public const int WindowWidth = 1280, WindowHeight = 720;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KeyCode.F5))
        {
            return;
        }

        if (Screen.FullScreen)
        {
            Screen.SetResolution(WindowWidth, WindowHeight, fullScreen: false);
        }
        else
        {
            // The display's size is read at each switch, not remembered from an earlier one.
            Screen.SetResolution(Screen.DisplayWidth, Screen.DisplayHeight, fullScreen: true);
        }
    }
}
