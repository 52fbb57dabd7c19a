using System.Text;

namespace Tenfold.Release.Tests;

/// <summary>
/// A desktop entry read the way a menu reads it: the keys of its [Desktop Entry] group, each value
/// unescaped as a string (\s \n \t \r \\), and Exec= split into the program's arguments by the entry's
/// quoting rules, with %% standing for a percent sign.
/// </summary>
internal sealed class DesktopEntry
{
    private DesktopEntry(IReadOnlyDictionary<string, string> values) => Values = values;

    public IReadOnlyDictionary<string, string> Values { get; }

    public static DesktopEntry Read(string path)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        string? group = null;
        foreach (var line in File.ReadAllLines(path))
        {
            if (line.StartsWith('[') && line.EndsWith(']'))
            {
                group = line[1..^1];
            }
            else if (group == "Desktop Entry" && line.IndexOf('=', StringComparison.Ordinal) is > 0 and var at && !line.StartsWith('#'))
            {
                Assert.True(values.TryAdd(line[..at].TrimEnd(), Unescape(line[(at + 1)..].TrimStart())), $"{path} has the key {line[..at]} twice.");
            }
        }

        return new DesktopEntry(values);
    }

    /// <summary>The program and its arguments, as the menu starts them.</summary>
    public IReadOnlyList<string> Command() => SplitExec(Values["Exec"]);

    private static string Unescape(string value)
    {
        var text = new StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            if (value[i] != '\\' || i + 1 == value.Length)
            {
                text.Append(value[i]);
                continue;
            }

            text.Append(value[++i] switch
            {
                's' => ' ',
                'n' => '\n',
                't' => '\t',
                'r' => '\r',
                '\\' => '\\',
                var other => throw new InvalidDataException($"the escape \\{other} is not one a desktop entry knows"),
            });
        }

        return text.ToString();
    }

    private static List<string> SplitExec(string exec)
    {
        var arguments = new List<string>();
        var current = new StringBuilder();
        bool inArgument = false;
        for (int i = 0; i < exec.Length; i++)
        {
            char c = exec[i];
            if (c == ' ')
            {
                if (inArgument)
                {
                    arguments.Add(current.ToString());
                    current.Clear();
                    inArgument = false;
                }

                continue;
            }

            inArgument = true;
            if (c == '"')
            {
                for (i++; i < exec.Length && exec[i] != '"'; i++)
                {
                    if (exec[i] == '\\' && i + 1 < exec.Length && exec[i + 1] is '"' or '`' or '$' or '\\')
                    {
                        i++;
                    }
                    else if (exec[i] is '`' or '$' or '\\')
                    {
                        throw new InvalidDataException($"Exec= has an unescaped {exec[i]} inside quotes: {exec}");
                    }

                    current.Append(Percent(exec, ref i));
                }

                if (i == exec.Length)
                {
                    throw new InvalidDataException($"Exec= has a quote that is not closed: {exec}");
                }
            }
            else if (c is '\t' or '\n' or '\'' or '\\' or '>' or '<' or '~' or '|' or '&' or ';' or '$' or '*' or '?' or '#' or '(' or ')' or '`')
            {
                throw new InvalidDataException($"Exec= has a reserved character {c} outside quotes: {exec}");
            }
            else
            {
                current.Append(Percent(exec, ref i));
            }
        }

        if (inArgument)
        {
            arguments.Add(current.ToString());
        }

        return arguments;
    }

    /// <summary>The character at <paramref name="i"/>, a doubled percent sign read as one; a lone one is a field code, which a path must not hold.</summary>
    private static char Percent(string exec, ref int i)
    {
        if (exec[i] != '%')
        {
            return exec[i];
        }

        if (i + 1 < exec.Length && exec[i + 1] == '%')
        {
            i++;
            return '%';
        }

        throw new InvalidDataException($"Exec= has a field code where a path should be: {exec}");
    }
}
