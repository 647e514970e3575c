using System.Text;
using DustRun.Desktop.Ui;
using DustRun.Platform.UI;
using Raylib_cs;

namespace DustRun.Desktop.Tests;

/// <summary>
/// The headless runs measure texts as the window does: the metrics read from the font file, or the
/// built-in font's widths, move the pen as the glyphs the window rasterises, so a table of texts
/// wraps, centres and rounds into the same lines with either.
/// </summary>
public sealed class UiGlyphMetricsTests
{
    // Menu and HUD texts, wrapped prose, letters the font lacks and one it was not loaded with.
    private static readonly string[] Texts =
    [
        "TAP TO START",
        "30 DUST LEFT",
        "x5 +40 → 50",
        "Žalia Ąžuolų gatvė — “Šaunu!” … 1,99 €",
        "The dust ball flies further with every green gate you pass.\nHold and drag to steer.",
        "  spaced   out  ",
        "漢字 😀\tß",
        "W",
    ];

    private static readonly float[] Sizes = [9.5f, 24f, 47.3f, 96f, 161f];

    private static readonly float[] WrapWidths = [float.PositiveInfinity, 240f, 61.7f];

    public static TheoryData<string> FontFiles()
    {
        // The font the interface would use here, the other faces of its family, and a font of
        // PostScript outlines if the system has one.
        var files = new TheoryData<string>();
        if (PostScriptFont() is { } postScript)
        {
            files.Add(postScript);
        }

        var (found, _) = UiFontLookup.FindFontFile();
        if (found != null)
        {
            files.Add(found);
            foreach (var face in Directory.GetFiles(Path.GetDirectoryName(found)!, "*.ttf").Order().Take(4))
            {
                if (face != found)
                {
                    files.Add(face);
                }
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(FontFiles))]
    public void A_font_file_read_without_a_window_measures_as_its_rasterised_glyphs(string file)
    {
        var bytes = File.ReadAllBytes(file);
        var rasterised = UiGlyphAtlas.Rasterise(file, null, bytes);
        try
        {
            Assert.True(rasterised.IsRasterised, $"the rasteriser could not read {file}");
            var headless = UiFontReader.Read(bytes);
            Assert.NotNull(headless);
            AssertMeasureAlike(rasterised.Metrics!, headless);
        }
        finally
        {
            UiGlyphAtlas.Discard(rasterised);
        }
    }

    [DisplayFact]
    public void Without_a_font_the_built_in_widths_measure_as_the_window_s_pixel_font()
    {
        // The pixel font exists only once a window is open: open a hidden one on a thread of its own.
        UiGlyphMetrics? window = null;
        var thread = new Thread(() =>
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(64, 64, "metrics");
            try
            {
                window = UiGlyphAtlas.MetricsOf(Raylib.GetFontDefault(), isCustom: false);
            }
            finally
            {
                Raylib.CloseWindow();
            }
        });
        thread.Start();
        thread.Join();

        Assert.NotNull(window);
        AssertMeasureAlike(window, UiGlyphMetrics.Builtin);
    }

    [Fact]
    public void A_file_that_is_not_a_font_reads_as_nothing_rather_than_throwing()
    {
        // A real font cut short after its table directory, where the tables would begin.
        var found = UiFontLookup.FindFontFile().File;
        Assert.NotNull(found);
        Assert.Null(UiFontReader.Read(File.ReadAllBytes(found).AsSpan(0, 200)));
        Assert.Null(UiFontReader.Read(Encoding.ASCII.GetBytes("not a font at all")));
        Assert.Null(UiFontReader.Read([]));
    }

    private static string? PostScriptFont()
    {
        try
        {
            var start = new System.Diagnostics.ProcessStartInfo("fc-list") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add("--format=%{file}\n");
            start.ArgumentList.Add(":fontformat=CFF");
            using var list = System.Diagnostics.Process.Start(start)!;
            var files = list.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
            list.WaitForExit();
            return files.Where(f => f.EndsWith(".otf", StringComparison.OrdinalIgnoreCase)).Order(StringComparer.Ordinal).FirstOrDefault();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    private static void AssertMeasureAlike(UiGlyphMetrics window, UiGlyphMetrics headless)
    {
        Assert.Equal(window.BaseSize, headless.BaseSize);
        Assert.Equal(window.IsCustom, headless.IsCustom);
        var differing = new StringBuilder();
        foreach (var cp in UiFontLookup.Codepoints().Concat([0, '\t', 0x4E00, 0x1F600]))
        {
            if (window.BaseAdvance(cp) != headless.BaseAdvance(cp))
            {
                differing.Append($"U+{cp:X4}: {window.BaseAdvance(cp)} against {headless.BaseAdvance(cp)}; ");
            }
        }

        Assert.True(differing.Length == 0, differing.ToString());

        var a = new UiTextLayout(window);
        var b = new UiTextLayout(headless);
        var rect = new Rect(13.3f, 40.6f, 317f, 120f);
        foreach (var text in Texts)
        {
            foreach (var size in Sizes)
            {
                foreach (var wrap in WrapWidths)
                {
                    var lines = a.Lay(text, size, wrap);
                    Assert.Equal(lines, b.Lay(text, size, wrap));
                    a.Place(lines, rect, TextAlignment.MiddleCenter, size, size * 1.15f);
                    b.Place(lines, rect, TextAlignment.MiddleCenter, size, size * 1.15f);
                    Assert.Equal(a.Lines[..lines].ToArray(), b.Lines[..lines].ToArray());
                    Assert.Equal(a.Carries(lines, 1, size * 1.15f), b.Carries(lines, 1, size * 1.15f));
                }
            }
        }
    }
}
