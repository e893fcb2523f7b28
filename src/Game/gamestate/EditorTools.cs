using StatueSiege.Engine;

namespace TK42;

/// <summary>
/// Runs the developer tools over the built window templates, with no window: builds the main scene on a headless
/// host, runs the tool and writes a report of what it changed. The templates are built by code at every start, so
/// a change shows where a template's builder needs the same change; only the language table is written out.
/// </summary>
public static class EditorTools
{
    /// <summary>
    /// Converts the templates' plain texts (<see cref="FixAllText.Test_FixAllText"/>) and writes the collected
    /// Chinese table to <paramref name="tablePath"/>. 0 on success, 1 when the table could not be written.
    /// </summary>
    public static int FixTexts(string tablePath, TextWriter report)
    {
        return WithTemplates(tools =>
        {
            var fix = tools.AddComponent<FixAllText>();
            var changed = fix.Test_FixAllText();
            report.WriteLine($"Texts made TextEx: {changed.Count}");
            foreach (var c in changed) report.WriteLine("  " + c);
            var table = fix.Test_CreateDict(tablePath);
            if (table is null)
            {
                report.WriteLine($"The Chinese language table could not be written to {tablePath} (see the log).");
                return 1;
            }
            report.WriteLine($"Chinese language table: {table.Count} texts written to {Path.GetFullPath(tablePath)}");
            return 0;
        });
    }

    /// <summary>Gives every template button without one the click sound (<see cref="FixButton_AddButton.Test_FixAll"/>).</summary>
    public static int FixButtons(TextWriter report)
    {
        return WithTemplates(tools =>
        {
            var fix = tools.AddComponent<FixButton_AddButton>();
            fix.Test_Refresh();
            report.WriteLine($"Buttons: {fix.buttons.Count}");
            var changed = fix.Test_FixAll();
            report.WriteLine($"Click sound added: {changed.Count}");
            foreach (var c in changed) report.WriteLine("  " + c);
            return 0;
        });
    }

    /// <summary>The object's place in the scene: the names from its root down, joined by "/".</summary>
    public static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var p = t; p is not null; p = p.Parent) names.Add(p.GameObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }

    // On the current host when there is one (tests), else on a headless host of its own, with settings kept in
    // memory so that a tool run never touches the player's, and the templates in their Chinese source texts.
    private static int WithTemplates(Func<GameObject, int> run)
    {
        EngineHost? own = null;
        var settings = StoredSettings.Current;
        if (!EngineHost.HasCurrent)
        {
            own = new EngineHost(new HeadlessBackend());
            StoredSettings.Current = new InMemoryStoredSettings();
            StoredSettings.SetString(GameLanguage.SettingKey, "cn");
        }
        try
        {
            MainScene.BuildNow(EngineHost.Current.Scenes.ActiveScene);
            var tools = new GameObject("EditorTools");
            return run(tools);
        }
        finally
        {
            if (own is not null)
            {
                own.Dispose();
                StoredSettings.Current = settings;
            }
        }
    }
}
