/*
 * Keeps the message names as constants, which lets ThreadManager use them as switch labels and
 * StartUpCommand bind a command to one.
 */
namespace Qorv.Client.Framework;

/// <summary>The names of the facade's messages: start-up, network dispatch and the update flow.</summary>
public static class NotiConst
{
    public const string START_UP = "StartUp";
    public const string DISPATCH_MESSAGE = "DispatchMessage";
    public const string UPDATE_MESSAGE = "UpdateMessage";
    public const string UPDATE_EXTRACT = "UpdateExtract";
    public const string UPDATE_SIZE = "UpdateSize";
    /// <summary>
    /// Both a request key and a notification name: the body is null after an extract request, the
    /// local path after a finished download.
    /// </summary>
    public const string UPDATE_DOWNLOAD = "UpdateDownload";
    public const string UPDATE_COUNT = "UpdateCount";
    public const string UPDATE_PROGRESS = "UpdateProgress";
    public const string UPDATE_COMPLETE = "UpdateComplete";
    public const string UPDATE_FAIL = "UpdateFail";
    public const string DOWNLOAD_NEWCLIENT = "DOWNLOAD_NEWCLIENT";
}
