/*
 * Checks how a map file for a trial game is read and how the lint view prints odd characters. Each
 * test has a temp folder of its own, made by the constructor and deleted with its contents by
 * Dispose, because xUnit builds a new instance for each case.
 */
using Orbfall.Board;
using Orbfall.Desktop;
using Orbfall.Editor;
using Orbfall.I18n;

namespace Orbfall.Tests.Desktop;

public class TrialMapFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "orbfall-trymap-" + Guid.NewGuid().ToString("N"));

    public TrialMapFileTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_folder_given_as_the_map_is_called_a_folder()
    {
        var err = new StringWriter();
        Assert.False(TrialMapFile.TryRead(_dir, err, out _));
        Assert.Contains("is a folder", err.ToString());
        // .NET reports opening a folder as a file as an access error, so the reader must tell the
        // two apart or the user would go looking for a permission problem.
        Assert.DoesNotContain("denied", err.ToString());
    }

    [Fact]
    public void A_readable_map_is_read_without_its_line_end()
    {
        var path = Path.Combine(_dir, "board.txt");
        File.WriteAllText(path, "aab\n");
        Assert.True(TrialMapFile.TryRead(path, new StringWriter(), out var map));
        Assert.Equal("aab", map);
    }

    // Bidirectional controls, zero-width and other invisible characters, and a lone half of a
    // surrogate pair would print raw and turn the console line around or hide in it.
    [Theory]
    [InlineData('\u202E', "U+202E")]
    [InlineData('\u2066', "U+2066")]
    [InlineData('\u200B', "U+200B")]
    [InlineData('\uFEFF', "U+FEFF")]
    [InlineData('\u00A0', "U+00A0")]
    [InlineData('\uD800', "U+D800")]
    [InlineData('\u0007', "U+0007")]
    public void Lint_lines_name_invisible_and_direction_characters_by_code_point(char c, string shown)
    {
        _ = new Orbfall.Platform.Engine();
        try
        {
            I18N.Instance.setLanguage(LanguageCode.EN);
            var lines = MapLintView.Lines(MapCodec.Lint("ab" + c + "a"));
            Assert.Contains(lines, l => l.Contains(shown));
            // Contains with a char compares ordinally, so an invisible character is found here
            // where a culture-aware search could pass over it.
            Assert.DoesNotContain(lines, l => l.Contains(c));
        }
        finally
        {
            I18N.DestroyInstance();
        }
    }
}
