using System.Collections;

namespace Qorv.Client.Resources;

/// <summary>
/// A request that waits for a bundle and then loads from it. The cache polls <see cref="Update"/> once a frame; a
/// routine waits for it by yielding it, and resumes once <see cref="IsDone"/> answers true.
/// </summary>
public abstract class AssetBundleOperation : IEnumerator
{
    private bool errorLogged;

    public object? Current => null;

    public bool MoveNext() => !IsDone();

    public void Reset()
    {
    }

    /// <summary>True to be polled again next frame; false to leave the cache's list.</summary>
    public abstract bool Update();

    public abstract bool IsDone();

    /// <summary>
    /// The done test of a request that has not started its load: done once the ready test has handed out an error,
    /// which is logged then, once per request.
    /// </summary>
    protected bool EndedWithError(string? error)
    {
        if (error is null)
        {
            return false;
        }

        if (!errorLogged)
        {
            errorLogged = true;
            Vorta.Log.Error(error);
        }

        return true;
    }
}
