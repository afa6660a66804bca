namespace CakeParty.Sdk.Tests.Support;

/// <summary>A fact that needs clickhouse-server: skipped, saying why, only on a machine without it.</summary>
public sealed class ClickHouseFactAttribute : FactAttribute
{
    public ClickHouseFactAttribute()
    {
        Skip = ClickHouseServer.SkipReason;
    }
}
