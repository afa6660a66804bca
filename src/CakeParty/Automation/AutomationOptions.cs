namespace CakeParty.Automation;

/// <summary>
/// How the automation port is opened: from <c>--automation-port</c> (0 picks any free port) and
/// <c>--automation-file</c> (null writes to <see cref="AutomationEndpointFile.DefaultPath"/>), with
/// <see cref="AutomationLimits.Default"/> unless <paramref name="Limits"/> says otherwise.
/// </summary>
internal sealed record AutomationOptions(int Port = 0, string? EndpointFile = null, AutomationLimits? Limits = null);
