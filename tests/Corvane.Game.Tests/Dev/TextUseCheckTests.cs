/*
 * Checks which text keys TextUseCheck.KeysIn finds in a piece of C# source, with the keys expected
 * in order and joined by spaces.
 */
using Corvane.Dev.Checks;

namespace Corvane.Game.Tests.Dev;

public sealed class TextUseCheckTests
{
    /// <summary>
    /// Both branches of a choice count when they are literals. Keys that are put together, the key
    /// of TextOr, an icon's name, a toast in plain words and commented code are left out.
    /// </summary>
    [Theory]
    [InlineData("""Loc.Text("a", 1) + GetLocalizedText("LocalizationTables", "b")""", "a b")]
    [InlineData("""Dialog(Header("a", Close), Button(out Button ok, "b", Tone.Quiet), Icon("c"))""", "a b")]
    [InlineData("""ShowToast("a_b"); ShowToast("Hello");""", "a_b")]
    [InlineData("""Loc.Text(isRenamed ? "a" : "b") + Loc.Text(on ? key : "c")""", "a b")]
    [InlineData("""Loc.Text("grade_" + n); Loc.Text($"x_{n}"); Loc.TextOr("a", "b"); GetLocalizedText("LocalizationTables", key)""", "")]
    [InlineData("""  // Loc.Text("a")""", "")]
    public void OnlyKeysThatAreSpelledOutWholeAreFound(string code, string keys) =>
        Assert.Equal(keys, string.Join(' ', TextUseCheck.KeysIn(code)));
}
