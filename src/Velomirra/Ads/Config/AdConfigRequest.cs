using Velomirra.Engine;

namespace Velomirra.Ads;

/// <summary>A configuration request prepared and not yet sent: where it goes and the form it carries.</summary>
public sealed record AdConfigRequest(string Format, string Url, byte[] Body)
{
    public IHttpTransfer Send(HttpService http) => http.Post(Url, Body, AdConfigForm.ContentType);
}
