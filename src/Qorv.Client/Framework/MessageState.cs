namespace Qorv.Client.Framework;

/// <summary>The buttons of the message box, each shown by a page of its "MessageBoxType" switch.</summary>
[Lua]
public enum MessageState
{
    OK = 0,
    CANCALE = 1,
    OKCLOSE = 2,
    CANCALECLOSE = 3,
    BOTH = 4,
    ALL = 5,
}
