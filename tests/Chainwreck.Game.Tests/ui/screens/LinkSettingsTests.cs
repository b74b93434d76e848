namespace Chainwreck.Game.Tests.UI.Screens;

public class LinkSettingsTests
{
    private static string Json(string privacy, string check, string timeout = "5") =>
        $"{{\"PrivacyPolicyAddress\": \"{privacy}\", \"ConnectionCheckAddress\": \"{check}\", \"ConnectionCheckTimeout\": {timeout}}}";

    private const string GoodPrivacy = "https://maker.example.org/legal/pp_apple.html";
    private const string GoodCheck = "https://www.gstatic.com/generate_204";

    [Fact]
    public void The_shipped_addresses_are_https_and_end_in_their_pages()
    {
        var links = TuningLoader.Load<LinkSettings>(TestRun.Content.Folder);

        Assert.Equal(Uri.UriSchemeHttps, links.PrivacyPolicyUri.Scheme);
        Assert.EndsWith("/pp_apple.html", links.PrivacyPolicyUri.AbsolutePath, StringComparison.Ordinal);
        Assert.EndsWith("/generate_204", links.ConnectionCheckUri.AbsolutePath, StringComparison.Ordinal);
        Assert.InRange(links.ConnectionCheckTimeSpan.TotalSeconds, 1, 30);
    }

    [Theory]
    [InlineData("http://maker.example.org/pp_apple.html", "PrivacyPolicyAddress")]
    [InlineData("file:///etc/pp_apple.html", "PrivacyPolicyAddress")]
    [InlineData("javascript:alert(1)//pp_apple.html", "PrivacyPolicyAddress")]
    [InlineData("https://user:secret@maker.example.org/pp_apple.html", "PrivacyPolicyAddress")]
    [InlineData("https://maker.example.org/other.html", "PrivacyPolicyAddress")]
    [InlineData("/pp_apple.html", "PrivacyPolicyAddress")]
    [InlineData("--help https://maker.example.org/pp_apple.html", "PrivacyPolicyAddress")]
    public void A_privacy_address_that_is_not_plain_https_to_the_page_stops_the_load(string address, string field)
    {
        var e = Assert.Throws<TuningException>(() => TuningLoader.Parse<LinkSettings>(Json(address, GoodCheck), "Settings/LinkSettings.json"));

        var problem = Assert.Single(e.Problems);
        Assert.Equal(field, problem.Field);
        Assert.Contains("Settings/LinkSettings.json", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://www.gstatic.com/generate_204", "5")]
    [InlineData("https://www.gstatic.com/generate_200", "5")]
    [InlineData(GoodCheck, "0")]
    [InlineData(GoodCheck, "-1")]
    [InlineData(GoodCheck, "600")]
    public void A_connectivity_check_that_is_not_https_or_has_no_sane_time_out_stops_the_load(string address, string timeout)
    {
        Assert.Throws<TuningException>(() => TuningLoader.Parse<LinkSettings>(Json(GoodPrivacy, address, timeout), "Settings/LinkSettings.json"));
    }

    [Fact]
    public void A_page_on_another_path_of_the_makers_site_is_accepted()
    {
        var links = TuningLoader.Parse<LinkSettings>(Json(GoodPrivacy, GoodCheck, "2.5"), "Settings/LinkSettings.json");

        Assert.Equal(new Uri(GoodPrivacy), links.PrivacyPolicyUri);
        Assert.Equal(TimeSpan.FromSeconds(2.5), links.ConnectionCheckTimeSpan);
    }
}
