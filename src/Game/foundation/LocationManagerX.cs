namespace TK42;

/// <summary>
/// The location service wrapper. A desktop has no location service: the service reports itself as not enabled
/// and the last fix is <see cref="LngLat.zero"/>. Nothing in the game uses it.
/// </summary>
public static class LocationManagerX
{
    public enum LocationServiceStatus { Stopped, Initializing, Running, Failed }

    public static void Start() => Status = LocationServiceStatus.Failed;
    public static void Stop() => Status = LocationServiceStatus.Stopped;
    public static LocationServiceStatus Status { get; private set; } = LocationServiceStatus.Stopped;
    public static bool IsEnabledByUser => false;
    public static LngLat LastLocation => LngLat.zero;
}
