namespace CakeParty.Sdk.Analytics;

/// <summary>The user properties the SDK predefines.</summary>
public static class AnalyticsUserProperty
{
    /// <summary>How the player signed up.</summary>
    public const string SignUpMethod = "sign_up_method";
}
