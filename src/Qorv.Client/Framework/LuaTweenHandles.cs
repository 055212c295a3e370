/*
 * Lets a tween call script functions through plain delegates, and owns those functions until it
 * disposes them. SetCompletion adds or replaces the completion call; Complete runs that call and
 * then releases everything held. Release does the same clean-up without running the completion.
 */
using Vorta.Lua;

namespace Qorv.Client.Framework;

/// <summary>The Lua functions one script tween holds: the one that hears each value, and the completion call with its self.</summary>
internal sealed class LuaTweenHandles
{
    private LuaFunction? update;
    private LuaFunction? completion;
    private object? self;

    public LuaTweenHandles(LuaFunction? update)
    {
        this.update = update;
        SetFloat = value => Caught(nameof(TweenUtils.TweenFloat), value);
        SetVector2 = value => Caught(nameof(TweenUtils.TweenVector2), value);
        SetVector3 = value => update?.Call(value);
        Complete = RunCompletion;
    }

    public Action<float> SetFloat { get; }

    public Action<Vector2> SetVector2 { get; }

    public Action<Vector3> SetVector3 { get; }

    public Action Complete { get; }

    public void SetCompletion(LuaFunction func, object? newSelf)
    {
        // Checked before the release, so a null function throws and leaves the earlier pair in
        // place.
        ArgumentNullException.ThrowIfNull(func);
        ReleaseCompletion();
        (completion, self) = (func, newSelf);
    }

    public void Release()
    {
        update?.Dispose();
        update = null;
        ReleaseCompletion();
    }

    /// <summary>
    /// Reads the field at call time, so a value that arrives after Release is ignored. A
    /// LuaException is logged here and does not reach the caller.
    /// </summary>
    private void Caught<T>(string tween, T value)
    {
        try
        {
            update?.Call(value);
        }
        catch (LuaException exception)
        {
            Log.Error($"{tween} OnUpdate failed: {exception.Message}");
        }
    }

    private void RunCompletion()
    {
        try
        {
            if (completion is { } func)
            {
                if (self is null)
                {
                    func.Call();
                }
                else
                {
                    func.Call(self);
                }
            }
        }
        catch (LuaException exception)
        {
            Log.Error($"A tween's OnComplete failed: {exception.Message}");
        }
        finally
        {
            // Reached whether or not the call failed, so a second Complete finds no function to
            // run.
            Release();
        }
    }

    private void ReleaseCompletion()
    {
        // Of the self values, only a Lua table is disposed; clearing both fields makes a repeated
        // release do nothing.
        completion?.Dispose();
        (self as LuaTable)?.Dispose();
        (completion, self) = (null, null);
    }
}
