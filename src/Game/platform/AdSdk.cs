namespace TK42;

/// <summary>The advertising SDK in use. The desktop has none, so it is the simulated one unless start-up or a test puts another here.</summary>
public static class AdSdk
{
    public static IAdSdk Current { get; set; } = new SimulatedAdSdk();
}
