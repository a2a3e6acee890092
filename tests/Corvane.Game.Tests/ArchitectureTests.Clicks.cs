using System.Reflection;

namespace Corvane.Game.Tests;

public sealed partial class ArchitectureTests
{
    /// <summary>
    /// The kit's buttons and the handlers that click for themselves all reach the click through <see cref="AudioUtils"/>, where
    /// the lobby's click cuts off the clicks before it. A click named anywhere else would not be cut.
    /// </summary>
    [Fact]
    public void Every_click_goes_through_the_audio_facade()
    {
        const BindingFlags declared = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic |
                                      BindingFlags.DeclaredOnly;
        string[] clicks = ["ButtonClick", "ui_click"];
        var game = typeof(AudioUtils).Assembly;
        var namers = new SortedSet<string>();
        foreach (var type in game.GetTypes())
        {
            var outer = type;
            while (outer.DeclaringType is { } declaring)
                outer = declaring;
            foreach (var method in type.GetMethods(declared).Cast<MethodBase>().Concat(type.GetConstructors(declared)))
            {
                if (method.GetMethodBody()?.GetILAsByteArray() is { } il && LoadsAnyString(game.ManifestModule, il, clicks))
                    namers.Add(outer.FullName!);
            }
        }

        Assert.Equal([typeof(AudioUtils).FullName!], namers);
    }

    /// <summary>Whether the body loads one of these strings; an <c>ldstr</c> is its opcode and a token of the string heap.</summary>
    private static bool LoadsAnyString(Module module, byte[] il, string[] strings)
    {
        const byte ldstr = 0x72;
        for (int i = 0; i + 4 < il.Length; i++)
        {
            if (il[i] != ldstr || il[i + 4] != 0x70)
                continue;

            int token = BitConverter.ToInt32(il, i + 1);
            try
            {
                if (strings.Contains(module.ResolveString(token)))
                    return true;
            }
            catch (ArgumentException)
            {
                // Another opcode's operand that only looks like one.
            }
        }
        return false;
    }
}
