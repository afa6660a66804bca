namespace CakeParty.Sdk.RemoteConfig;

/// <summary>How the last fetch ended; pending while one runs, and before the first.</summary>
public enum FetchStatus
{
    Pending = 0,
    Success = 1,
    Failure = 2,
}
