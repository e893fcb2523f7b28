using System.Text;
using Game.Tests.gamestate.frame;
using StatueSiege.Engine;
using TK42;
using TK42.GD;

namespace Game.Tests.progression;

/// <summary>
/// The economy screens over the main scene and the shipped static data, with a new player's record saved in a
/// data folder of the test's own, the clock at 2026-03-10 20:00 local (UTC+8) and the simulated SDK answering.
/// </summary>
public abstract class EconomyTest : FrameTest
{
    protected UIManager Manager = null!;

    protected EconomyTest()
    {
        Manager = StartMainScene("cn");
        MainData.LoadAllSeeds();
        MainData.InitRole();
        MainData.SaveGame();
    }

    protected static GD_Role Role => MainData.role!;

    /// <summary>The SDK's simulated answer: "suc", "fail" or "none".</summary>
    protected static void SdkAnswers(string mode)
    {
        StoredSettings.SetString(SDK.ResultModeSettingKey, mode);
        SDK.Reset();
        SDKInterface.Reset();
    }

    /// <summary>Sets the clock to a local time of the UTC+8 zone.</summary>
    protected void SetLocal(DateTime local) => Clock.Set(DateTime.SpecifyKind(local, DateTimeKind.Unspecified) - TimeSpan.FromHours(8));

    protected void NextDay() => Clock.Advance(TimeSpan.FromDays(1));

    protected static int Items(int id) => Role.items?.GetValueOrDefault(id) ?? 0;

    protected static int Gather(string key) => Role.dataGather?.GetValueOrDefault(key) ?? 0;

    /// <summary>Writes what the test set up, so that the file starts equal to the record.</summary>
    protected static void Save() => MainData.SaveGame();

    /// <summary>The save on disk is the record in memory, byte for byte.</summary>
    protected void AssertSaved()
    {
        using var ms = new MemoryStream();
        TK42.SaveJson.Write(Role, ms);
        Xunit.Assert.Equal(Encoding.UTF8.GetString(ms.ToArray()), File.ReadAllText(Path.Combine(DataDir, MainData.SaveFileName)));
    }

    /// <summary>The open one-button and two-button dialogs' messages.</summary>
    protected List<string> Dialogs() => Open<UIPopDialog>(Manager).Select(d => d.context!.Content).ToList();

    /// <summary>Closes every open dialog with OK (or cancel when <paramref name="cancel"/>).</summary>
    protected void CloseDialogs(bool cancel = false)
    {
        foreach (var d in Open<UIPopDialog>(Manager)) { if (cancel) d.BtnCANCEL(); else d.BtnOK(); }
        Frame();
    }

}
