using System.Globalization;
using System.Text;

namespace Drivetown.Game.Ads;

/// <summary>The answer of an online check: whether it succeeded, and the text to log (cleaned either way).</summary>
public readonly record struct OnlineCheckResult(bool Succeeded, string Text);

/// <summary>
/// Fetches a small text file to learn whether the game is online. What comes back is outside input:
/// the wait is bounded, the body is read up to a cap, and the text is cleaned of control characters
/// and shortened before anyone logs it. Every kind of failure is an unsuccessful result, never a throw.
/// </summary>
public static class OnlineTextCheck
{
    public const int MaxBodyBytes = 4096;
    public const int MaxLoggedChars = 200;
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(5);

    private static readonly HttpClient Client = new() { Timeout = Timeout.InfiniteTimeSpan };

    public static async Task<OnlineCheckResult> FetchAsync(string address, TimeSpan timeout)
    {
        if (!Uri.TryCreate(address?.Trim(), UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return Failure($"not an http or https address: '{address}'");

        using var cancel = new CancellationTokenSource(timeout);
        try
        {
            using var response = await Client.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, cancel.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return Failure($"HTTP {(int)response.StatusCode} {response.ReasonPhrase}");
            if (response.Content.Headers.ContentLength > MaxBodyBytes)
                return Failure($"the answer is larger than {MaxBodyBytes} bytes");

            var body = new byte[MaxBodyBytes + 1];
            int length = 0;
            await using (var stream = await response.Content.ReadAsStreamAsync(cancel.Token).ConfigureAwait(false))
            {
                while (length < body.Length)
                {
                    int read = await stream.ReadAsync(body.AsMemory(length), cancel.Token).ConfigureAwait(false);
                    if (read == 0) break;
                    length += read;
                }
            }
            if (length > MaxBodyBytes) return Failure($"the answer is larger than {MaxBodyBytes} bytes");
            return new OnlineCheckResult(true, Clean(Encoding.UTF8.GetString(body, 0, length)));
        }
        catch (OperationCanceledException)
        {
            return Failure($"no answer within {timeout.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture)} s");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return Failure(e.Message);
        }
    }

    /// <summary>Drops control and format characters (escapes, line breaks, direction overrides) and cuts the rest short.</summary>
    public static string Clean(string text)
    {
        var kept = new StringBuilder(Math.Min(text.Length, MaxLoggedChars));
        foreach (char c in text)
        {
            if (kept.Length == MaxLoggedChars) break;
            var category = char.GetUnicodeCategory(c);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format) continue;
            kept.Append(c);
        }
        // A pair cut in half would leave a lone surrogate.
        if (kept.Length > 0 && char.IsHighSurrogate(kept[^1])) kept.Length--;
        return kept.ToString();
    }

    private static OnlineCheckResult Failure(string why) => new(false, Clean(why));
}
