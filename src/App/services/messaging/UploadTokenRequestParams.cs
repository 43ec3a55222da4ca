using System.Text.Json;

/// <summary>The body of a push token upload, its keys in the order the word service reads them.</summary>
public sealed class UploadTokenRequestParams
{
    public string platform = "gcm";
    public string token = "";
    public string firebase_token = "";
    public string version = "";
    public int tz_offset_minutes;
    public string user_id = "";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true };

    /// <summary>The body for a registration token of this device.</summary>
    public static UploadTokenRequestParams For(string registrationToken, string version, int utcOffsetMinutes, string deviceId) => new()
    {
        token = registrationToken ?? "",
        firebase_token = registrationToken ?? "",
        version = version ?? "",
        tz_offset_minutes = Quillbrook.Utils.RoundToNearestStep(utcOffsetMinutes, 15),
        user_id = deviceId ?? "",
    };

    public string ToJson() => JsonSerializer.Serialize(this, Options);
}
