/*
 * Produces broken variants of a text for tests that feed damaged files to loaders. Apply copies
 * the text into a builder and passes it to Once one to three times, so later damages act on the
 * result of earlier ones. Every choice comes from the caller's Random, so the same seed and text
 * give the same damage again.
 */
using System.Text;

namespace Blackfern.Game.Tests.Robustness;

/// <summary>Damages a text file the ways an editor, a merge or a disk does: flipped and lost characters, cut files, repeated lines, odd values.</summary>
static class Damage
{
    /// <summary>
    /// Values that are awkward in JSON: 1e400 is too large for a double, -1e39 for a float and
    /// 99999999999 for a 32-bit integer. Others are valid values of an unexpected type, or stray
    /// pieces of syntax.
    /// </summary>
    static readonly string[] Tokens =
    [
        "nan", "NaN", "-Infinity", "1e400", "-1e39", "99999999999", "-0", "0.5", "null", "true", "\"\"", "[]", "{}",
        "\"x\"", "\"line\\nbreak\"", "{", "}", "[", "]", ",", ":", "\"", "\\", "\\u0000", "\n", "/*", "//", "\"name\": 1,", "[[[[[[[[",
    ];

    const string Characters = "{}[]\",:.-0123456789aeinrstluxyz \n\t\\/";

    /// <summary>One to three damages of <paramref name="text"/>.</summary>
    public static string Apply(string text, Random random)
    {
        var damaged = new StringBuilder(text);
        int count = random.Next(1, 4);
        for (int i = 0; i < count; i++) Once(damaged, random);
        return damaged.ToString();
    }

    static void Once(StringBuilder text, Random random)
    {
        // An earlier cut may have left the text empty. Position 0 is then still valid for
        // inserting and for removing nothing.
        int at = text.Length == 0 ? 0 : random.Next(text.Length);
        // Adding or reordering cases, or drawing more numbers in one, changes the damage that
        // existing seeds produce.
        switch (random.Next(8))
        {
            case 0: if (text.Length > 0) text[at] = Characters[random.Next(Characters.Length)]; break;
            case 1: text.Remove(at, Math.Min(random.Next(1, 24), text.Length - at)); break;
            case 2: text.Length = at; break;
            case 3: text.Insert(at, Tokens[random.Next(Tokens.Length)]); break;
            case 4: RepeatLine(text, random); break;
            case 5: SwapLines(text, random); break;
            case 6: ReplaceValue(text, at, Tokens[random.Next(Tokens.Length)]); break;
            default: Nest(text, at, random.Next(30, 200)); break;
        }
    }

    static void RepeatLine(StringBuilder text, Random random)
    {
        var lines = text.ToString().Split('\n');
        int line = random.Next(lines.Length);
        text.Clear().AppendJoin('\n', lines.Take(line + 1).Append(lines[line]).Concat(lines.Skip(line + 1)));
    }

    static void SwapLines(StringBuilder text, Random random)
    {
        var lines = text.ToString().Split('\n');
        // Both picks may be the same line, which leaves the text as it was.
        int a = random.Next(lines.Length), b = random.Next(lines.Length);
        (lines[a], lines[b]) = (lines[b], lines[a]);
        text.Clear().AppendJoin('\n', lines);
    }

    /// <summary>Puts <paramref name="token"/> in place of the value that follows the next colon.</summary>
    static void ReplaceValue(StringBuilder text, int from, string token)
    {
        var s = text.ToString();
        int colon = s.IndexOf(':', from);
        if (colon < 0) return;
        int start = colon + 1;
        while (start < s.Length && s[start] == ' ') start++;
        // The value ends at the first comma, closing bracket or line end, even inside a string or
        // list: in "a": [1, 2] only [1 is replaced, which leaves broken syntax behind.
        int end = start;
        while (end < s.Length && s[end] is not (',' or '}' or ']' or '\n')) end++;
        text.Remove(start, end - start).Insert(start, token);
    }

    /// <summary>
    /// A depth of 3 inserts [[[1]]]. The brackets balance, so it is the depth that strains a
    /// parser.
    /// </summary>
    static void Nest(StringBuilder text, int at, int depth) => text.Insert(at, new string('[', depth) + "1" + new string(']', depth));
}
