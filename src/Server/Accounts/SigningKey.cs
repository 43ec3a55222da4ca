using System.Security.Cryptography;
using Microsoft.IdentityModel.Tokens;

namespace Tilequarry.Server.Accounts;

/// <summary>
/// The RSA key that signs the server's tokens: made at the first start and kept as PEM in
/// "signing-key.pem" of the data folder, readable by the owner only. Its id is the base64url
/// SHA-256 of the public modulus. The key is never logged.
/// </summary>
public sealed class SigningKey : IDisposable
{
    public const string FileName = "signing-key.pem";

    private readonly RSA _rsa;

    private SigningKey(RSA rsa)
    {
        _rsa = rsa;
        var parameters = rsa.ExportParameters(false);
        KeyId = Base64UrlEncoder.Encode(SHA256.HashData(parameters.Modulus!));
        Key = new RsaSecurityKey(rsa) { KeyId = KeyId };
        Credentials = new SigningCredentials(Key, SecurityAlgorithms.RsaSha256);
        Modulus = Base64UrlEncoder.Encode(parameters.Modulus!);
        Exponent = Base64UrlEncoder.Encode(parameters.Exponent!);
    }

    public string KeyId { get; }

    public RsaSecurityKey Key { get; }

    public SigningCredentials Credentials { get; }

    /// <summary>The public key's "n" and "e" for the key set document.</summary>
    public string Modulus { get; }

    public string Exponent { get; }

    /// <summary>Reads the key of the data folder, or makes and keeps a new one.</summary>
    public static SigningKey LoadOrCreate(string dataDirectory)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataDirectory);
        Directory.CreateDirectory(dataDirectory);
        string path = Path.Combine(dataDirectory, FileName);
        var rsa = RSA.Create();
        try
        {
            if (File.Exists(path))
            {
                rsa.ImportFromPem(File.ReadAllText(path));
                return new SigningKey(rsa);
            }
            rsa.KeySize = 2048;
            SecretFile.Write(path, rsa.ExportPkcs8PrivateKeyPem());
            return new SigningKey(rsa);
        }
        catch
        {
            rsa.Dispose();
            throw;
        }
    }

    public void Dispose() => _rsa.Dispose();
}
