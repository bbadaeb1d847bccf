using System.Net;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Velomirra.AdService;

/// <summary>
/// Self-signed ECDSA P-256 server certificates for HTTPS on this machine: the service's own, and those the
/// tests serve or trust. A client trusts exactly the one it is given.
/// </summary>
public static class DevelopmentCertificate
{
    private const string ServerAuthOid = "1.3.6.1.5.5.7.3.1";

    /// <summary>Loads the PKCS#12 file at <paramref name="path"/> if there is one, else creates a certificate (and saves it there when a path is given).</summary>
    public static X509Certificate2 LoadOrCreate(string? path)
    {
        if (path is not null && File.Exists(path))
        {
            var loaded = X509CertificateLoader.LoadPkcs12FromFile(path, null);
            if (!loaded.HasPrivateKey)
            {
                loaded.Dispose();
                throw new InvalidOperationException($"{path} holds no private key");
            }
            return loaded;
        }
        var pfx = CreatePfx("localhost", IPAddress.Loopback);
        if (path is not null)
        {
            File.WriteAllBytes(path, pfx);
        }
        return X509CertificateLoader.LoadPkcs12(pfx, null);
    }

    /// <summary>A certificate with its private key for the server <paramref name="name"/> (subject and DNS name), and the address when given.</summary>
    public static X509Certificate2 Create(string name, IPAddress? address) => X509CertificateLoader.LoadPkcs12(CreatePfx(name, address), null);

    // CreateSelfSigned leaves an ephemeral key that the TLS stack may refuse; a PKCS#12
    // round trip gives Kestrel a key it can use.
    private static byte[] CreatePfx(string name, IPAddress? address)
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={name}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddDnsName(name);
        if (address is not null) names.AddIpAddress(address);
        request.CertificateExtensions.Add(names.Build());
        request.CertificateExtensions.Add(new X509EnhancedKeyUsageExtension([new Oid(ServerAuthOid)], critical: false));
        request.CertificateExtensions.Add(new X509BasicConstraintsExtension(false, false, 0, critical: true));
        var now = DateTimeOffset.UtcNow;
        using var certificate = request.CreateSelfSigned(now.AddDays(-1), now.AddYears(1));
        return certificate.Export(X509ContentType.Pfx);
    }
}
