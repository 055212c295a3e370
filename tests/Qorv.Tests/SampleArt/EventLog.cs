namespace Qorv.Tests.SampleArt;

/// <summary>Records the animation events that reach its object, as the client's controllers would hear them.</summary>
public sealed class EventLog : Component
{
    public List<(string Function, int Value)> Calls { get; } = [];

    public void OnEffectEvent(int value) => Calls.Add((nameof(OnEffectEvent), value));

    public void OnAudioEvent(int value) => Calls.Add((nameof(OnAudioEvent), value));

    public void OnCameraShakeEvent(int value) => Calls.Add((nameof(OnCameraShakeEvent), value));
}
