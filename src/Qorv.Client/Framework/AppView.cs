/*
 * Creation registers the view for the names in one list; OnMessage then filters by that same list
 * and overwrites a single text field, which the Lua-marked update methods also set directly, so
 * the latest write wins.
 */
namespace Qorv.Client.Framework;

/// <summary>The smallest facade view: it keeps the text of the last update message it heard, and shows nothing.</summary>
[Lua]
public sealed class AppView : View
{
    private static readonly string[] Heard =
        [NotiConst.UPDATE_MESSAGE, NotiConst.UPDATE_EXTRACT, NotiConst.UPDATE_DOWNLOAD, NotiConst.UPDATE_PROGRESS];

    [Lua]
    public string message = "";

    public override void OnMessage(IMessage message)
    {
        ArgumentNullException.ThrowIfNull(message);
        if (Array.IndexOf(Heard, message.Name) >= 0)
        {
            // A null body becomes empty text; "this." is needed because the parameter hides the
            // field.
            this.message = message.Body?.ToString() ?? "";
        }
    }

    [Lua]
    public void UpdateMessage(string data) => message = data;

    [Lua]
    public void UpdateExtract(string data) => message = data;

    [Lua]
    public void UpdateDownload(string data) => message = data;

    [Lua]
    public void UpdateProgress(string data) => message = data;

    protected override void OnCreate()
    {
        RemoveMessage(this, Heard);
        RegisterMessage(this, Heard);
    }
}
