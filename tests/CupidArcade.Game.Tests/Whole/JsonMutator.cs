/*
 * Turns a valid JSON text and a seeded Random into the damaged bytes that the fuzz tests write in
 * place of a game file. Mutate draws the kind first and then makes that kind's further draws from
 * the same Random, so an added draw or table entry shifts the later mutations of a seeded run.
 * Kinds aimed at one token go through ReplaceOne with a regex. The result may still parse, so the
 * kind alone does not tell a caller whether the file is corrupt.
 */
using System.Text;
using System.Text.RegularExpressions;

namespace CupidArcade.Game.Tests.Whole;

/// <summary>The kinds of damage a file on disk can take.</summary>
public enum MutationKind { Truncate, RandomBytes, HugeNumber, WrongType, DeepNesting, WrongRoot, Garbage }

/// <summary>
/// Damages a valid JSON text the ways real files get damaged or hand-edited: cut short, bytes
/// overwritten, a number too large for its field, a value of the wrong type, nesting deep enough to
/// trip a parser's limit, a root of the wrong kind, or no JSON at all. Deterministic for a seed.
/// </summary>
public static partial class JsonMutator
{
    /// <summary>
    /// Each entry is a valid JSON number, so the damage shows when a field converts it: 2147483647
    /// just fits an int, 2147483648 is one too many.
    /// </summary>
    private static readonly string[] HugeNumbers =
    {
        "1e400", "-1e400", "99999999999999999999999999", "2147483648", "-2147483649", "2147483647",
        "-1", "-0", "0.5", "1e-400", "123456789012345678901234567890.5", "4294967296",
    };

    private static readonly string[] WrongValues =
    {
        "\"x\"", "\"\"", "[]", "{}", "null", "true", "false", "[1,2,3]", "{\"a\":{\"b\":1}}", "\"\\u0000\"",
        "\"" + new string('z', 5000) + "\"", "[null]", "[{}]", "-7", "0",
    };

    private static readonly string[] WrongRoots = { "[]", "null", "42", "\"text\"", "true", "[{}]", "{}", "" };

    [GeneratedRegex(@"-?\d+(\.\d+)?([eE][+-]?\d+)?")]
    private static partial Regex NumberToken();

    [GeneratedRegex(@"(?<=[:\[,]\s*)(""(?:[^""\\]|\\.)*""|-?\d[\d.eE+-]*|true|false|null)")]
    private static partial Regex ScalarValue();

    public static byte[] Mutate(string json, Random random, out MutationKind kind)
    {
        kind = (MutationKind)random.Next(Enum.GetValues<MutationKind>().Length);
        byte[] bytes = Encoding.UTF8.GetBytes(json);
        switch (kind)
        {
            case MutationKind.Truncate:
                // Next excludes its bound, so at least one byte is lost, and the cut may split a
                // multi-byte character.
                return bytes[..random.Next(bytes.Length)];
            case MutationKind.RandomBytes:
            {
                var copy = (byte[])bytes.Clone();
                int n = 1 + random.Next(8);
                // Indexes can repeat and a drawn byte can equal the old one, so n is only the
                // upper limit of bytes changed.
                for (int i = 0; i < n && copy.Length > 0; i++) copy[random.Next(copy.Length)] = (byte)random.Next(256);
                return copy;
            }
            case MutationKind.HugeNumber:
                return Encoding.UTF8.GetBytes(ReplaceOne(NumberToken(), json, random, () => Pick(random, HugeNumbers)));
            case MutationKind.WrongType:
                return Encoding.UTF8.GetBytes(ReplaceOne(ScalarValue(), json, random, () => Pick(random, WrongValues)));
            case MutationKind.DeepNesting:
            {
                // 65 is one past the default depth limit of System.Text.Json, 64.
                int depth = Pick(random, new[] { 65, 200, 5000, 100_000 });
                string deep = new string('[', depth) + "1" + new string(']', depth);
                return Encoding.UTF8.GetBytes(random.Next(2) == 0
                    ? ReplaceOne(ScalarValue(), json, random, () => deep)
                    : deep);
            }
            case MutationKind.WrongRoot:
                return Encoding.UTF8.GetBytes(Pick(random, WrongRoots));
            default:
            {
                var junk = new byte[random.Next(1, 4096)];
                random.NextBytes(junk);
                return junk;
            }
        }
    }

    private static string ReplaceOne(Regex regex, string json, Random random, Func<string> value)
    {
        var matches = regex.Matches(json);
        // With no token to replace, the new value becomes the whole text.
        if (matches.Count == 0) return value();
        var m = matches[random.Next(matches.Count)];
        // In {"a":12} the match has Index 5 and Length 2, so "-1" gives {"a":-1}.
        return json[..m.Index] + value() + json[(m.Index + m.Length)..];
    }

    private static T Pick<T>(Random random, T[] items) => items[random.Next(items.Length)];
}
