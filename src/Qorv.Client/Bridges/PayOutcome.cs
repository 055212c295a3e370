namespace Qorv.Client.Bridges;

/// <summary>How the local channel answers the next payments.</summary>
public enum PayOutcome
{
    Success,
    Failure,
    Cancel,
}
