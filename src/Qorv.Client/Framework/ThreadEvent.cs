namespace Qorv.Client.Framework;

/// <summary>A request for the worker: "UpdateDownload" with the URL and the local path, or "UpdateExtract".</summary>
[Lua]
public sealed class ThreadEvent
{
    [Lua]
    public string Key = "";

    [Lua]
    public List<object> evParams = [];

    [Lua]
    public ThreadEvent()
    {
    }
}
