namespace Vorta.Animation;

/// <summary>
/// Plays named clips on its object without a controller: one at a time, from the start, looping or not by the
/// clip's flag. Effects carry it to move their parts; it plays its first clip when it becomes live, unless told not to.
/// </summary>
[Lua]
public sealed class Animation : Component, IAnimated
{
    private AnimationClip? playing;
    private double time;
    private double eventsFrom;
    private bool fresh;

    /// <summary>The clips it can play, by their names.</summary>
    public AnimationClip[] Clips { get; set; } = [];

    /// <summary>Plays the first clip when it becomes live.</summary>
    public bool PlayAutomatically { get; set; } = true;

    [Lua("speed")]
    public float Speed { get; set; } = 1;

    [Lua("isPlaying")]
    public bool IsPlaying => playing is not null;

    /// <summary>Plays the first clip from its start.</summary>
    [Lua]
    public bool Play() => Clips.Length > 0 && Play(Clips[0]);

    /// <summary>Plays a clip by name from its start; false when it has none of that name.</summary>
    [Lua]
    public bool Play(string name)
    {
        foreach (var clip in Clips)
        {
            if (clip.Exists() && clip.Name == name)
            {
                return Play(clip);
            }
        }

        Log.Warning($"The animation of '{Name}' has no clip '{name}'.");
        return false;
    }

    [Lua]
    public bool IsPlayingClip(string name) => playing is not null && playing.Name == name;

    /// <summary>Stops where it is; the pose stays.</summary>
    [Lua]
    public void Stop() => playing = null;

    void IAnimated.Advance(float deltaTime)
    {
        if (playing is not { } clip || !clip.Exists())
        {
            playing = null;
            return;
        }

        time += deltaTime * Speed;
        var length = (double)clip.Length;
        var ended = !clip.Loop && time >= length;
        var at = length <= 0 ? 0 : clip.Loop ? time - Math.Floor(time / length) * length : Math.Min(time, length);
        clip.SampleOnto(SceneObject, (float)at);
        FireEvents(clip, length);
        if (ended && playing == clip)
        {
            playing = null;
        }
    }

    protected internal override void OnEnable()
    {
        AnimatorSystem.Add(this);
        if (PlayAutomatically && playing is null)
        {
            Play();
        }
    }

    protected internal override void OnDisable()
    {
        AnimatorSystem.Remove(this);
        playing = null;
    }

    private bool Play(AnimationClip clip)
    {
        playing = clip;
        time = eventsFrom = 0;
        fresh = true;
        return true;
    }

    private void FireEvents(AnimationClip clip, double length)
    {
        var (from, to, wasFresh) = (eventsFrom, time, fresh);
        eventsFrom = time;
        fresh = false;
        var lastPass = clip.Loop && length > 0 ? Math.Floor(to / length) : 0;
        for (var pass = clip.Loop && length > 0 ? Math.Floor(from / length) : 0; pass <= lastPass; pass++)
        {
            for (var i = 0; i < clip.Events.Count; i++)
            {
                var clipEvent = clip.Events[i];
                var at = pass * length + clipEvent.Time;
                if ((at > from || (wasFresh && at == from)) && at <= to)
                {
                    ClipEvents.Fire(SceneObject, clipEvent);
                }
            }
        }
    }
}
