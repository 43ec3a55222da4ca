using System.Text;
using System.Text.Json;

/// <summary>What the token endpoint answered for a sign-in, with the user the id token names.</summary>
public sealed record SignInTokens(string IdToken, string AccessToken, string RefreshToken, DateTimeOffset Expires, SignInUser User)
{
    /// <summary>Reads a token answer; null when it lacks the id or access token.</summary>
    public static SignInTokens? Parse(string json, DateTimeOffset now)
    {
        try
        {
            using var doc = JsonDocument.Parse(json);
            var root = doc.RootElement;
            string id = Text(root, "id_token");
            string access = Text(root, "access_token");
            if (id.Length == 0 || access.Length == 0 || SignInUser.FromIdToken(id) is not { } user)
            {
                return null;
            }
            int seconds = root.TryGetProperty("expires_in", out var e) && e.TryGetInt32(out int s) ? s : 3600;
            return new SignInTokens(id, access, Text(root, "refresh_token"), now.AddSeconds(seconds), user);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    internal static string Text(JsonElement root, string name) =>
        root.ValueKind == JsonValueKind.Object && root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() ?? "" : "";
}

/// <summary>The signed-in user as the id token names them (the server checks the token's signature on every call).</summary>
public sealed record SignInUser(string Id, string Name, string Email, string PhotoUrl)
{
    public static SignInUser? FromIdToken(string idToken)
    {
        string[] parts = (idToken ?? "").Split('.');
        if (parts.Length != 3)
        {
            return null;
        }
        try
        {
            string payload = parts[1].Replace('-', '+').Replace('_', '/');
            payload = payload.PadRight(payload.Length + ((4 - (payload.Length % 4)) % 4), '=');
            using var doc = JsonDocument.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(payload)));
            var root = doc.RootElement;
            string sub = SignInTokens.Text(root, "sub");
            return sub.Length == 0 ? null
                : new SignInUser(sub, SignInTokens.Text(root, "name"), SignInTokens.Text(root, "email"), SignInTokens.Text(root, "picture"));
        }
        catch (Exception e) when (e is FormatException or JsonException or ArgumentException)
        {
            return null;
        }
    }
}
