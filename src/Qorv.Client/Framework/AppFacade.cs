namespace Qorv.Client.Framework;

/// <summary>The application's single facade, created on first use, which starts the application once.</summary>
public class AppFacade : Facade
{
    private static AppFacade? _instance;

    protected AppFacade()
    {
    }

    /// <summary>The facade; main thread only.</summary>
    public static AppFacade Instance => _instance ??= new AppFacade();

    public override void InitFramework()
    {
        base.InitFramework();
        RegisterCommand(NotiConst.START_UP, typeof(StartUpCommand));
    }

    /// <summary>Runs the start-up command and unbinds it, so that a second start-up does nothing.</summary>
    public void StartUp()
    {
        SendMessageCommand(NotiConst.START_UP);
        RemoveMultiCommand(NotiConst.START_UP);
    }

    internal static void Reset()
    {
        _instance = null;
        ResetRegistry();
    }
}
