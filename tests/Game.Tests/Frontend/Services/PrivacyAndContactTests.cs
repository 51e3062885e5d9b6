/*
 * Covers the privacy and contact buttons in the corners and the pages they open. The Build hook
 * puts both buttons into the scene, Open enters it and lets a frame pass, and the tests then tap a
 * button and look for PrivacyPolicy components, which both kinds of page carry. Links are followed
 * only as far as the run's list of opened addresses. On the Apple edition the number gate stands
 * between the tap and the address.
 */
using Blockville.Game.Framework;
using Blockville.Game.Frontend;

namespace Blockville.Game.Tests.Frontend;

[Collection("Runtime")]
public sealed class PrivacyAndContactTests : IDisposable
{
    TestRun run;

    public PrivacyAndContactTests() => run = Make("en", ExportType.GoogleFree);

    static TestRun Make(string language, ExportType edition)
    {
        var r = FrontendKit.Services(language, edition);
        r.Build = root =>
        {
            ServiceTemplates.PrivacyCorner(root, new Vector2(-300, -250));
            ServiceTemplates.ContactCorner(root, new Vector2(300, -250));
        };
        return r;
    }

    /// <summary>
    /// The language and edition are given when a run is made, so a test that needs others replaces
    /// the run before it opens the scene.
    /// </summary>
    void Remake(string language, ExportType edition = ExportType.GoogleFree)
    {
        run.Dispose();
        run = Make(language, edition);
    }

    public void Dispose() => run.Dispose();

    void Open()
    {
        run.Enter("ui");
        run.Frame();
    }

    static PrivacyButton Privacy => Component.FindObjectOfType<PrivacyButton>()!;
    static ContactUs Contact => Component.FindObjectOfType<ContactUs>()!;
    /// <summary>
    /// The button has one face for each language and only the active one can be tapped, so the
    /// tests ask which it is.
    /// </summary>
    static GameObject PrivacyFace => Privacy._Chinese!.ActiveSelf ? Privacy._Chinese! : Privacy._English!;
    static PrivacyPolicy? Page => Component.FindObjectOfType<PrivacyPolicy>();
    /// <summary>
    /// Returns names instead of pages, so that a test checks both which template was opened and how
    /// many copies of it are there.
    /// </summary>
    static List<string> PageNames() => Component.FindObjectsOfType<PrivacyPolicy>().Select(p => p.GameObject.Name).ToList();

    /// <summary>
    /// Only Simplified Chinese gets the Chinese pages; Traditional Chinese falls to English here.
    /// </summary>
    [Theory]
    [InlineData("zh-Hans", "privacy_chinese", "contactus_cn")]
    [InlineData("zh", "privacy_chinese", "contactus_cn")]
    [InlineData("zh-Hant", "privacy_english", "contactus_en")]
    [InlineData("en", "privacy_english", "contactus_en")]
    [InlineData("ja", "privacy_english", "contactus_en")]
    public void The_buttons_open_the_page_of_the_two_way_language(string language, string privacyPage, string contactPage)
    {
        Remake(language);
        Open();
        run.Tap(PrivacyFace);
        Assert.Equal(new[] { privacyPage + "(Clone)" }, PageNames());
        run.Tap(Page!._CloseButton!);
        run.Frame();
        Assert.Empty(PageNames());

        run.Tap(Contact._Button!);
        Assert.Equal(new[] { contactPage + "(Clone)" }, PageNames());
        // "zh-Hant" also starts with "zh", so it needs its own condition to count as English.
        Assert.Equal(language.StartsWith("zh-Hant") || !language.StartsWith("zh"), Contact._English!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, PrivacyButton.ReadyHold)]
    [InlineData(false, ContactUs.ReadyHold)]
    public void A_second_tap_within_the_hold_opens_no_second_page(bool privacy, float hold)
    {
        Open();
        var button = privacy ? PrivacyFace : Contact._Button!;
        // An open page's backdrop covers the button (a real finger would close the page), so the taps are handed
        // to the button's listener straight away: what counts is how many pages they open.
        var listener = UiEventListener.Get(button);
        listener.onClick!(button);
        run.Step(hold * 0.5f);
        listener.onClick!(button);
        Assert.Single(PageNames());
        // This brings the time since the first tap just past the hold. The refused tap halfway
        // must not have restarted it, or the third tap would be refused too.
        run.Step(hold * 0.5f + 0.05f);
        listener.onClick!(button);
        Assert.Equal(2, PageNames().Count);
    }

    [Fact]
    public void The_page_goes_on_its_close_button_or_the_backdrop_but_not_on_a_tap_on_its_card()
    {
        Open();
        run.Tap(PrivacyFace);
        var card = Page!.GameObject.Transform.Find("Card")!.GameObject;
        // The tap lands on a text inside the card, which shows that the card's children are
        // covered too and do not let it through to the backdrop.
        run.Tap(card.Transform.Find("Line0")!.GameObject);
        run.Frame();
        Assert.NotNull(Page);

        // This point near the screen's corner lies outside the card, so the press reaches the
        // backdrop.
        run.Down(new Vector2(5, 5));
        run.Up(new Vector2(5, 5));
        run.Frame();
        Assert.Null(Page);
    }

    [Fact]
    public void The_policy_link_opens_its_page_as_the_finger_goes_down()
    {
        Open();
        run.Tap(PrivacyFace);
        run.Down(Page!._UrlButton!);
        // Checked between press and release: the address opens on the press, and the release must
        // not add a second one.
        Assert.Equal(new[] { new Uri(ServiceTemplates.PrivacyUrl).AbsoluteUri }, run.Opened);
        run.Up(Page!._UrlButton!);
        Assert.Single(run.Opened);
    }

    [Fact]
    public void On_the_Apple_edition_the_policy_link_waits_for_the_gate_and_a_closed_gate_opens_nothing()
    {
        Remake("en", ExportType.ApplePay);
        Open();
        run.Tap(PrivacyFace);
        run.Tap(Page!._UrlButton!);
        Assert.NotNull(run.Gate);
        run.CloseGate();
        Assert.Empty(run.Opened);

        // The page is still open after the gate was closed, so the same link can be tried again.
        run.Tap(Page!._UrlButton!);
        run.PassGate();
        Assert.Equal(new[] { new Uri(ServiceTemplates.PrivacyUrl).AbsoluteUri }, run.Opened);
    }

    [Theory]
    [InlineData("javascript:alert(1)")]
    [InlineData("file:///home")]
    [InlineData("")]
    [InlineData("not an address")]
    public void A_policy_address_that_is_not_a_web_page_opens_nothing(string url)
    {
        Open();
        run.Tap(PrivacyFace);
        // Changed on the open page, so the address is checked at the tap and not just when the
        // page is built.
        Page!._Url = url;
        run.Tap(Page!._UrlButton!);
        Assert.Empty(run.Opened);
        Assert.Contains(run.Lines, l => l.type == LogType.Warning);
    }

    [Fact]
    public void A_page_without_a_link_or_a_missing_template_is_quietly_nothing()
    {
        Open();
        run.Tap(Contact._Button!);
        Assert.Null(Page!._UrlButton);
        // An unknown page gives null and a warning that names it, not an exception.
        Assert.Null(ServicePages.OpenPage("no_such_page"));
        Assert.Contains(run.Lines, l => l.type == LogType.Warning && l.text.Contains("no_such_page", StringComparison.Ordinal));
    }
}
