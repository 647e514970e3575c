namespace DustRun.Platform.Services;

/// <summary>The one rule for addresses the game may open: absolute http or https with a host.</summary>
public static class WebAddress
{
    public static bool IsValid(string? text) =>
        !string.IsNullOrWhiteSpace(text) &&
        text.Trim() == text &&
        Uri.TryCreate(text, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) &&
        !string.IsNullOrEmpty(uri.Host);
}
