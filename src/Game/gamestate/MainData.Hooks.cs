namespace TK42;

// Calls from the hub into the platform layer (report server, SDK), through hooks so that the hub's tests can watch
// them or switch them off. With no hook set the call is skipped.
public static partial class MainData
{
    /// <summary>
    /// Asks the report server for the player's id; run at the end of <see cref="LoadGame"/>.
    /// The answer arrives later on the main thread and is stored in <c>role.Uid</c> by the report client.
    /// </summary>
    internal static Action? requestUserId = GSHttp.GetUserId;

    /// <summary>
    /// Hands a changed statistic to the SDK: (prefixed id, new total, amount added, type). Run by
    /// <see cref="AddGatherData"/> before it saves.
    /// </summary>
    internal static Action<string, int, int, int>? gatherHook = SDKInterface.GatherData;

    /// <summary>Asks the publisher SDK for the after-battle interstitial page; run by <see cref="ShowBattleADPage"/>.</summary>
    internal static Action? showBattleInterstitial = SDKInterface.Battle_ADPage;
}
