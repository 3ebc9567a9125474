/*
 * Checks the rating prompt from opening to answer: stars lit, answer button offered, what is
 * stored and which link opens. OpenPrompt starts the game, sets the question, opens the prompt and
 * hands back both harness and prompt; the test then owns the harness and disposes it.
 */
using Longshot.Game.Frontend.Rating;
using Longshot.Game.Services;
using Longshot.Platform.Hosting;
using Longshot.Platform.Links;

namespace Longshot.Game.Tests.Frontend;

public sealed class RatePromptTests
{
    private static (TestHarness H, RatePopHandler Prompt) OpenPrompt()
    {
        var h = MenuPlay.Start();
        Assert.False(h.IsShown("RatePrompt"));
        var ads = AdManager.Instance!;
        ads.Ratetext = "How is the range?";
        // Activating the popup makes the handler's instance available but leaves its own node
        // inactive; only Open shows it.
        ads.Ratepopup!.SetActive(true);
        var prompt = RatePopHandler.instance!;
        Assert.False(prompt.Node.ActiveSelf);
        prompt.Open();
        h.RunSeconds(0.5);
        return (h, prompt);
    }

    private static int Lit(RatePopHandler prompt) => prompt.FillStars.Count(s => s.ActiveSelf);

    [Fact]
    public void Stars_light_up_to_the_click_and_stay_lit_and_the_count_picks_the_answer()
    {
        var (h, prompt) = OpenPrompt();
        using var _ = h;
        Assert.True(h.IsShown("RatePrompt"));
        Assert.Equal("How is the range?", prompt.Desc!.Text);
        Assert.Equal(0f, prompt.PopUp!.LocalPosition.Y, 1);
        Assert.Equal(0, Lit(prompt));
        Assert.False(h.IsShown("RateBtn") || h.IsShown("ThankYouBtn"));

        (string Star, int Lit, bool Rate)[] steps = [("Star3", 3, false), ("Star5", 5, true), ("Star2", 5, false), ("Star4", 5, true)];
        // Star3 lights 3 and offers thanks; Star5 lights 5 and offers rating. Star2 then leaves 5
        // lit yet offers thanks, so the answer follows the last star clicked, not the number lit.
        // Star4 is enough for rating.
        foreach (var step in steps)
        {
            h.Click(step.Star);
            Assert.Equal(step.Lit, Lit(prompt));
            Assert.Equal(step.Rate, h.IsShown("RateBtn"));
            Assert.Equal(!step.Rate, h.IsShown("ThankYouBtn"));
        }
    }

    [Theory]
    [InlineData("Star2", "ThankYouBtn", null)]
    [InlineData("Star5", "RateBtn", LinkOpener.StoreWebPrefix + LinkOpener.DefaultAppIdentifier)]
    public void Either_answer_is_stored_and_raised_and_closes_the_prompt(string star, string answer, string? opened)
    {
        var (h, prompt) = OpenPrompt();
        using var _ = h;
        int raised = 0;
        // Raised once for either answer, the low one included, whatever "success" in its name
        // suggests.
        RatePopHandler.RateSuccessCallBack += () => raised++;
        h.Click(star);
        h.Click(answer);
        Assert.Equal("true", h.Prefs.GetString("IsRated"));
        Assert.Equal(1, raised);
        Assert.False(h.IsShown("RatePrompt"));
        // The store address opens as the store's web page on the desktop.
        Assert.Equal(opened, AdManager.Instance!.Links.LastOpened);
    }

    [Fact]
    public void Closing_without_an_answer_leaves_the_prompt_unanswered()
    {
        var (h, _) = OpenPrompt();
        using var __ = h;
        h.Click("RateClose");
        Assert.False(h.IsShown("RatePrompt"));
        // Dismissing writes no key at all, not even a "false".
        Assert.False(h.Prefs.HasKey("IsRated"));
    }
}
