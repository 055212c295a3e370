using System.Runtime.CompilerServices;
using Vorta.Lua;
using Vorta.Tweens;

namespace Qorv.Client.Framework;

/// <summary>
/// Tweens for scripts: each new value goes to a Lua function, and the tween owns the Lua functions given to it,
/// releasing them when it completes or is killed here.
/// </summary>
[Lua]
public static class TweenUtils
{
    private static readonly ConditionalWeakTable<Tweener, LuaTweenHandles> Owned = new();

    /// <summary>A float from start to end over duration seconds, linear; an error in OnUpdate is logged and the tween goes on.</summary>
    [Lua]
    public static Tweener TweenFloat(float start, float end, float duration, LuaFunction OnUpdate)
    {
        var handles = new LuaTweenHandles(OnUpdate);
        return Own(Tween.Float(start, end, duration, handles.SetFloat).SetEase(Ease.Linear), handles);
    }

    /// <summary>A 2D vector with the default ease; an error in OnUpdate is logged and the tween goes on.</summary>
    [Lua]
    public static Tweener TweenVector2(Vector2 start, Vector2 end, float duration, LuaFunction OnUpdate)
    {
        var handles = new LuaTweenHandles(OnUpdate);
        return Own(Tween.Vector2(start, end, duration, handles.SetVector2), handles);
    }

    /// <summary>A 3D vector with the default ease; an error in OnUpdate reaches the tween's own step, which logs it.</summary>
    [Lua]
    public static Tweener TweenVector3(Vector3 start, Vector3 end, float duration, LuaFunction OnUpdate)
    {
        var handles = new LuaTweenHandles(OnUpdate);
        return Own(Tween.Vector3(start, end, duration, handles.SetVector3), handles);
    }

    [Lua]
    public static void SetEase(Tweener tweener, Ease ease) => Checked(tweener).SetEase(ease);

    /// <summary>Calls func() on completion, replacing an earlier completion function.</summary>
    [Lua]
    public static void OnComplete(Tweener tweener, LuaFunction func) => HandlesOf(tweener).SetCompletion(func, null);

    /// <summary>Calls func(self) on completion; a table given as self is released with the function.</summary>
    [Lua]
    public static void OnComplete(Tweener tweener, LuaFunction func, object? self) =>
        HandlesOf(tweener).SetCompletion(func, self);

    /// <summary>Seconds before it starts.</summary>
    [Lua]
    public static void SetDelay(Tweener tweener, float delay) => Checked(tweener).SetDelay(delay);

    /// <summary>How many times it runs; -1 runs until killed.</summary>
    [Lua]
    public static void SetLoops(Tweener tweener, int loops) => Checked(tweener).SetLoops(loops);

    /// <param name="yoyo">Runs back and forth rather than restarting each loop.</param>
    [Lua]
    public static void SetLoops(Tweener tweener, int loops, bool yoyo) =>
        Checked(tweener).SetLoops(loops, yoyo ? LoopType.Yoyo : LoopType.Restart);

    /// <summary>Ties it to an object, by which tweens are found and killed, and which ends it when destroyed.</summary>
    [Lua]
    public static void SetTarget(Tweener tweener, object? target) => Checked(tweener).SetTarget(target);

    /// <summary>Stops it where it is, without its completion call, and releases its Lua functions.</summary>
    [Lua]
    public static void Kill(Tweener tweener)
    {
        Checked(tweener).Kill();
        if (Owned.TryGetValue(tweener, out var handles))
        {
            handles.Release();
        }
    }

    private static Tweener Own(Tweener tweener, LuaTweenHandles handles)
    {
        Owned.Add(tweener, handles);
        return tweener.OnComplete(handles.Complete);
    }

    // A tweener made elsewhere gets its handles at its first completion function.
    private static LuaTweenHandles HandlesOf(Tweener tweener)
    {
        if (!Owned.TryGetValue(Checked(tweener), out var handles))
        {
            handles = new LuaTweenHandles(null);
            Own(tweener, handles);
        }

        return handles;
    }

    private static Tweener Checked(Tweener? tweener) =>
        tweener ?? throw new ArgumentNullException(nameof(tweener), "A tweener is needed: the tween was not made.");
}
