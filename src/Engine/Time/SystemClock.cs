/*
 * Supplies real UTC time; the local date follows the inherited TimeZone, the machine's own.
 */
namespace StatueSiege.Engine;

/// <summary>The device's clock.</summary>
public sealed class SystemClock : Clock
{
#pragma warning disable RS0030 // the one place that reads the device clock
    public override DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030
}
