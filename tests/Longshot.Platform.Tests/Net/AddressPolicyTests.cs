using Longshot.Platform.Net;

namespace Longshot.Platform.Tests.Net;

public sealed class AddressPolicyTests
{
    [Theory]
    [InlineData("https://feeds.example.com/Apps.xml", true)]
    [InlineData("HTTPS://feeds.example.com/Apps.xml", true)]
    [InlineData("http://127.0.0.1:8080/Apps.xml", true)]
    [InlineData("http://127.5.6.7/Apps.xml", true)]
    [InlineData("http://localhost/Apps.xml", true)]
    [InlineData("http://[::1]:9000/Apps.xml", true)]
    [InlineData("http://feeds.example.com/Apps.xml", false)]
    [InlineData("http://128.0.0.1/Apps.xml", false)]
    [InlineData("http://10.0.0.1/Apps.xml", false)]
    [InlineData("http://localhost.example.com/Apps.xml", false)]
    [InlineData("http://[::2]/Apps.xml", false)]
    [InlineData("ftp://feeds.example.com/Apps.xml", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("//feeds.example.com/Apps.xml", false)]
    [InlineData("Apps.xml", false)]
    [InlineData("   ", false)]
    [InlineData(null, false)]
    public void Only_https_and_loopback_http_are_fetched(string? address, bool allowed)
    {
        Assert.Equal(allowed, AddressPolicy.IsAllowed(address, out var uri, out var reason));
        // Both outputs must agree with the verdict: a uri comes only with acceptance and a
        // non-empty reason only with refusal, null input included.
        Assert.Equal(allowed, uri is not null);
        Assert.Equal(allowed, reason.Length == 0);
    }
}
