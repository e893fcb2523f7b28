/*
 * Runs the content checks of this folder over the shipped static data and language tables, as
 * xUnit tests. Each test takes its input from ShippedContent, which reads the Chinese and English
 * sets once and shares them, so a test must not change them. The check classes return findings
 * rather than throw, and NoFindings turns a non-empty collection into one failed assertion. The
 * loader test works on a fresh copy instead.
 */
using TK42;
using Xunit;
using Xunit.Abstractions;

namespace Game.Tests.content;

/// <summary>The validator over the shipped static data and language tables: it must find nothing.</summary>
public class ShippedContentTests
{
    private readonly ITestOutputHelper _out;

    public ShippedContentTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Prints each finding before asserting, so the output lists them one by one as well as in the
    /// assertion's message.
    /// </summary>
    private void NoFindings(IReadOnlyCollection<Finding> findings)
    {
        foreach (var f in findings) _out.WriteLine(f.ToString());
        Assert.True(findings.Count == 0, Findings.Report(findings));
    }

    [Theory]
    [InlineData(StaticDataReader.ResourceCn)]
    [InlineData(StaticDataReader.ResourceEn)]
    public void Both_data_files_load_through_the_game_loader(string resource)
    {
        var set = ShippedContent.LoadSet(resource);

        Assert.True(set.version > 0);
        // These counts are exact: adding or removing a unit or story scene means changing them
        // here, and the 60 also in StaticDataChecks.Check.
        Assert.Equal(100, set.units!.Count);
        Assert.Equal(60, set.scenes!.Count);
    }

    [Theory]
    [InlineData("cn")]
    [InlineData("en")]
    public void Static_data_has_no_findings(string language)
    {
        var set = language == "cn" ? ShippedContent.Cn : ShippedContent.En;
        var sprites = ShippedContent.SpriteExists;
        if (sprites is null) _out.WriteLine("no sprites under Resources/UI yet: badge and rank pictures are not checked");
        NoFindings(StaticDataChecks.Check(set, chinese: language == "cn", prefix: $"SD_AllSeeds{(language == "en" ? "_en" : "")} ", spriteExists: sprites));
    }

    [Fact]
    public void Every_unit_skin_dresses_its_family_armature_for_both_sides()
    {
        NoFindings(SkinChecks.Check(ShippedContent.Cn, ShippedContent.Armature, prefix: "SD_AllSeeds "));
    }

    [Fact]
    public void English_data_differs_from_the_Chinese_only_in_translated_texts()
    {
        // Made a list so that untranslated English texts can be added to the differences and
        // reported in one failure.
        var findings = DataTexts.CompareSets(ShippedContent.Cn, ShippedContent.En).ToList();
        findings.AddRange(DataTexts.All(ShippedContent.En)
            .Where(t => DataTexts.HasCjk(t.text))
            .Select(t => new Finding("SD_AllSeeds_en " + t.where, $"\"{t.text}\" is not translated")));
        NoFindings(findings);
    }

    [Fact]
    public void Language_tables_are_sound()
    {
        foreach (var code in new[] { "cn", "en" })
            Assert.NotNull(Lng._Load(ShippedContent.LangText(code), "Lang/" + code));
        NoFindings(LanguageChecks.Tables(ShippedContent.LangTable("cn"), ShippedContent.LangTable("en")));
    }

    [Fact]
    public void Every_shown_text_of_the_code_and_the_data_has_an_entry()
    {
        var cn = ShippedContent.LangTable("cn");
        var en = ShippedContent.LangTable("en");
        var (code, codeFindings) = LanguageChecks.CodeTexts(ShippedContent.SourceLiterals);
        var data = LanguageChecks.DataTextPairs(ShippedContent.Cn, ShippedContent.En);

        var findings = codeFindings.Concat(LanguageChecks.Coverage(cn, en, code, data)).ToList();

        // A data text counts under its Chinese spelling, which is also the key looked up in the
        // English table.
        var distinct = code.Select(t => t.Text).Concat(data.Select(d => d.cn.Text)).Distinct().ToList();
        var covered = distinct.Count(en.ContainsKey);
        _out.WriteLine($"texts found: {code.Count} in the code ({code.Select(t => t.Text).Distinct().Count()} distinct), " +
                       $"{data.Count} in the static data; {distinct.Count} distinct in all, {covered} with an English entry " +
                       $"({(distinct.Count == 0 ? 100 : 100.0 * covered / distinct.Count):0.#} %); entries: cn {cn.Count}, en {en.Count}");
        // Asserted last, so the coverage figures are printed even when the test fails.
        NoFindings(findings);
    }
}
