namespace TK42;

// Calls from the hub into the platform layer. The hub is built and tested before the platform code exists, so
// each call goes through a hook that the start-up code wires to the platform (report server, SDK). With no hook
// set the call is skipped: that is the desktop default until the platform code is wired in.
public static partial class MainData
{
    /// <summary>
    /// Asks the report server for the player's id; run at the end of <see cref="LoadGame"/>.
    /// The answer arrives later on the main thread and is stored in <c>role.Uid</c> by the report client.
    /// </summary>
    internal static Action? requestUserId;

    /// <summary>
    /// Hands a changed statistic to the SDK: (prefixed id, new total, amount added, type). Run by
    /// <see cref="AddGatherData"/> before it saves.
    /// </summary>
    internal static Action<string, int, int, int>? gatherHook;

    /// <summary>Asks the publisher SDK for the after-battle interstitial page; run by <see cref="ShowBattleADPage"/>.</summary>
    internal static Action? showBattleInterstitial;
}
