using System.Globalization;
using System.Text;

namespace Drivetown.Engine.Diagnostics;

/// <summary>
/// Keeps one log line on one line: names and messages from outside (a file, a command line, an
/// exception) may hold newlines or terminal escapes, and written raw they could forge a line.
/// </summary>
public static class LogText
{
    /// <summary>The text with every control character written as a visible escape (\n, \t, \x1B, \u2028).</summary>
    public static string Escape(string text)
    {
        int first = FirstUnsafe(text);
        if (first < 0) return text;

        var builder = new StringBuilder(text.Length + 16);
        builder.Append(text, 0, first);
        for (int i = first; i < text.Length; i++)
        {
            char c = text[i];
            if (!IsUnsafe(c))
            {
                builder.Append(c);
                continue;
            }
            switch (c)
            {
                case '\n': builder.Append("\\n"); break;
                case '\r': builder.Append("\\r"); break;
                case '\t': builder.Append("\\t"); break;
                case < '\u0100': builder.Append("\\x").Append(((int)c).ToString("X2", CultureInfo.InvariantCulture)); break;
                default: builder.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture)); break;
            }
        }
        return builder.ToString();
    }

    /// <summary>An exception's message to go inside a longer line: without its closing full stop.</summary>
    public static string Reason(Exception e) => e.Message.TrimEnd('.', ' ');

    private static int FirstUnsafe(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (IsUnsafe(text[i])) return i;
        }
        return -1;
    }

    // C0, DEL and C1 controls, and the two separators some viewers break lines at.
    private static bool IsUnsafe(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
