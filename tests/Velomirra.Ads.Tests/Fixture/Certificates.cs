using System.Net;
using System.Security.Cryptography.X509Certificates;
using Velomirra.AdService;

namespace Velomirra.Ads.Tests.Fixture;

public static class Certificates
{
    /// <summary>A self-signed localhost certificate that no server of the tests presents.</summary>
    public static X509Certificate2 Stranger() => DevelopmentCertificate.Create("localhost", IPAddress.Loopback);
}
