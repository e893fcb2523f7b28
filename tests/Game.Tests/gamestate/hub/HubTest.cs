using StatueSiege.Engine;
using TK42;
using TK42.GD;

namespace Game.Tests.gamestate.hub;

/// <summary>
/// The game state with a headless host on a hand-set clock (2026-03-10 12:00 UTC = Tuesday 20:00 in the
/// test's UTC+8 zone), a data folder of its own, and no platform hooks.
/// </summary>
public abstract class HubTest : GameStateTest
{
    protected static readonly TimeZoneInfo Plus8 = TimeZoneInfo.CreateCustomTimeZone("test+8", TimeSpan.FromHours(8), "test+8", "test+8");
    protected readonly ManualClock Clock = new(new DateTime(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc), Plus8);
    protected readonly EngineHost Host;
    protected readonly string DataDir;

    protected HubTest()
    {
        Host = new EngineHost(new HeadlessBackend(), new EngineOptions { Seed = 1, Clock = Clock });
        DataDir = Path.Combine(Path.GetTempPath(), "ss-hub-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDir);
        DataFolder.Path = DataDir;
        // No platform hooks: the hub is tested alone.
        MainData.requestUserId = null;
        MainData.gatherHook = null;
        MainData.showBattleInterstitial = null;
    }

    protected string SaveFile => Path.Combine(DataDir, MainData.SaveFileName);
    protected string BackupFile => SaveFile + ".bak";

    /// <summary>Sets the clock to a local time of the test zone.</summary>
    protected void SetLocal(DateTime local) => Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - TimeSpan.FromHours(8));

    /// <summary>A record and the small static data set, as the main menu leaves them after start-up.</summary>
    protected GD_Role NewPlayer()
    {
        MainData.allSeeds = HubSeeds.Small();
        MainData.role = null;
        MainData.InitRole();
        return MainData.role!;
    }

    protected bool Logged(string text) => Logs.Containing(text).Count > 0;

    public override void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(DataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        base.Dispose();
    }
}
