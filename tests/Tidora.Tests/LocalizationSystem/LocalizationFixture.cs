/*
 * Gives each test a fresh UI harness and registers a localization setting built in code, from
 * which the localization classes take their texts. Group and Row only shorten the nesting of
 * groups, rows and language cells. Dispose ends the harness, and with it the engine state of that
 * test.
 */
using Engine;
using Orvane.LocalizationSystem;
using Tidora.Tests.UI;

namespace Tidora.Tests.LocalizationSystem;

/// <summary>A booted engine whose localization settings hold a small table: "greet" in both languages, "only_vi" in Vietnamese only, a name row in group 1.</summary>
public abstract class LocalizationFixture : IDisposable
{
    /// <summary>
    /// Derived tests lean on details of this table: "only_vi" lacks an English cell, "words" has a
    /// double space, and "two_args" needs two values.
    /// </summary>
    internal readonly UiHarness Harness = new(() => Resources.Register(LocalizationSetting.AssetPath, () => new LocalizationSetting
    {
        localizationTextProvider = new LocalizationTextProviderSO
        {
            listGroup =
            {
                Group(0, Row("greet", ("en", "hello {0}"), ("vi", "xin chào {0}")), Row("only_vi", ("vi", "chỉ tiếng Việt")),
                    Row("words", ("en", "many  small words")), Row("two_args", ("en", "{0} and {1}"))),
                Group(1, Row("box", ("en", "Box"), ("vi", "Hộp"))),
            },
        },
    }));

    private static LocalizationTextGroup Group(int id, params LocalizationTextRow[] rows)
    {
        var group = new LocalizationTextGroup { groupId = id };
        group.listRow.AddRange(rows);
        return group;
    }

    private static LocalizationTextRow Row(string key, params (string language, string text)[] cells)
    {
        var row = new LocalizationTextRow { key = key };
        foreach (var (language, text) in cells) row.listColumn.Add(new LocalizationTextCell(language, text));
        return row;
    }

    public void Dispose() => Harness.Dispose();
}
