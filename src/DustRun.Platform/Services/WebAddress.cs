namespace DustRun.Platform.Services;

/// <summary>
/// The one rule for addresses the game may open: absolute http or https with a host, written out
/// plainly: no spaces or control characters (a raw newline or escape would reach the browser's
/// command line and the log), and no user name or password before the host.
/// </summary>
public static class WebAddress
{
    public static bool IsValid(string? text)
    {
        if (string.IsNullOrEmpty(text) || HasBlankOrControl(text))
        {
            return false;
        }

        return Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
            (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
            !string.IsNullOrEmpty(uri.Host) &&
            !HasUserInfo(text);
    }

    /// <summary>The text with every control character, quote and backslash written as an escape, so a bad value prints on one line.</summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var sb = new System.Text.StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case '\\': sb.Append("\\\\"); break;
                case '\'': sb.Append("\\'"); break;
                default:
                    if (char.IsControl(c) || char.IsSurrogate(c) || c is '\u2028' or '\u2029')
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", System.Globalization.CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.ToString();
    }

    private static bool HasBlankOrControl(string text)
    {
        foreach (var c in text)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c) || char.IsSurrogate(c))
            {
                return true;
            }
        }

        return false;
    }

    // An "@" anywhere in the part between "//" and the path: "user:secret@host", or an empty "@host".
    private static bool HasUserInfo(string text)
    {
        var start = text.IndexOf("//", StringComparison.Ordinal);
        if (start < 0)
        {
            return false;
        }

        start += 2;
        var end = text.IndexOfAny(['/', '?', '#'], start);
        var authority = end < 0 ? text.AsSpan(start) : text.AsSpan(start, end - start);
        return authority.Contains('@') || authority.Contains('\\');
    }
}
