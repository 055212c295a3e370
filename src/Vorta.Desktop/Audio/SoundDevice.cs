using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Vorta.Audio;

namespace Vorta.Desktop.Audio;

/// <summary>
/// The speakers: an audio stream that plays what the engine's mixer made (<see cref="AudioOutput"/>), pulled by the
/// device's own thread. Where there is no sound device it stays closed, says so in one line of the log, and the game
/// plays on in silence. One at a time; disposing it closes the device.
/// </summary>
public sealed unsafe class SoundDevice : IDisposable
{
    // The stream's 32-bit float samples, as the mixer makes them.
    private const int BitsPerSample = 32;

    // The library's pan law leaves a centred stream at 0.6875 of its level; this puts the mix back at its own.
    private const float CentredPanLevel = 0.6875f;

    private static bool isOpen;

    private readonly AudioStream stream;

    private SoundDevice(bool open, AudioStream stream)
    {
        IsOpen = open;
        this.stream = stream;
    }

    /// <summary>The device opened and plays; false when the game is silent.</summary>
    public bool IsOpen { get; private set; }

    /// <summary>Opens the system's default sound device, or returns a closed one when there is none.</summary>
    /// <exception cref="InvalidOperationException">Another sound device is open.</exception>
    public static SoundDevice Open()
    {
        if (isOpen)
        {
            throw new InvalidOperationException("A sound device is open already; the desktop has one at a time.");
        }

        // The sound library's own complaints about a missing card would otherwise fill the terminal.
        QuietSystemSound.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Warning("No sound device could be opened: the game plays on in silence.");
            return new SoundDevice(false, default);
        }

        var stream = Raylib.LoadAudioStream(AudioOutput.SampleRate, BitsPerSample, AudioOutput.Channels);
        if (!Raylib.IsAudioStreamValid(stream))
        {
            Raylib.CloseAudioDevice();
            Log.Warning("The sound device refused a stream of 32-bit float stereo: the game plays on in silence.");
            return new SoundDevice(false, default);
        }

        isOpen = true;
        // Only what is mixed from now on is worth hearing.
        AudioOutput.Clear();
        Raylib.SetAudioStreamCallback(stream, &Fill);
        Raylib.SetAudioStreamVolume(stream, 1 / CentredPanLevel);
        Raylib.PlayAudioStream(stream);
        return new SoundDevice(true, stream);
    }

    public void Dispose()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Raylib.StopAudioStream(stream);
        Raylib.UnloadAudioStream(stream);
        Raylib.CloseAudioDevice();
        isOpen = false;
    }

    // On the device's thread: what the mixer has not made yet is silence, so a slow frame is a gap, not a stall.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * AudioOutput.Channels);
        var read = AudioOutput.Read(destination);
        destination[(read * AudioOutput.Channels)..].Clear();
    }
}
