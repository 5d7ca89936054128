using Cafe.Engine.Platform;
using Cafe.Engine.Ui;
using Cafe.Game.Shell;

namespace Cafe.Game.Ui;

/// <summary>
/// The privacy policy or the terms of use, as shipped with the game, so they read offline.
/// Under the text stands the page's address on the publisher's site: a tap copies it, the
/// open button hands it to the browser and says so when no browser could be opened.
/// </summary>
public sealed class LegalPagePanel : UIPanel
{
    public Text? titleText;
    public Text? bodyText;
    public Text? addressText;
    public Text? statusText;
    public Button? btnAddress;
    public Button? btnOpen;
    public ScrollList? scroll;
    public UiRect? content;

    /// <summary>The address of the page shown, null when the publisher's site is not set.</summary>
    public string? Address { get; private set; }

    private BrowserLaunch? _launch;

    /// <summary>The text keys of a page: its title and its body.</summary>
    public static (string Title, string Body) Keys(string page) => ("legal_" + page + "_title", "legal_" + page + "_body");

    public static readonly string[] Pages = [SettingPanel.PrivacyPage, SettingPanel.TermsPage];

    /// <summary>Opens the panel on a page (one of <see cref="Pages"/>).</summary>
    public static void Open(string page)
    {
        if (UIMgr.Instance?.getPanel<LegalPagePanel>() is not { } panel) return;
        panel.InitPanel(page);
        UIMgr.Instance.ShowPanel(panel);
    }

    public void InitPanel(string page)
    {
        var language = LanaguageManager.Instance;
        var (title, body) = Keys(page);
        if (titleText != null) titleText.Value = language.GetLocalizedValue(title);
        if (bodyText != null) bodyText.Value = language.GetLocalizedValue(body);
        FitContent();
        Address = SettingPanel.PageAddress(page);
        if (Address == null) Log.Error($"LegalPagePanel: no publisher site is set in {PublisherSite.TablePath}; the {page} page is shown without its address");
        if (addressText != null) addressText.Value = Address ?? "";
        btnAddress?.Owner.SetActive(Address != null);
        btnOpen?.Owner.SetActive(Address != null);
        _launch = null;
        Say("");
    }

    /// <summary>The address goes to the clipboard, for a browser on this or another device.</summary>
    public void OnClickBtnAddressCallback()
    {
        PlayBtnSound();
        if (Address == null) return;
        World.Services.Get<Clipboard>().Copy(Address);
        Say(LanaguageManager.Instance.GetLocalizedValue("legal_copied"));
    }

    public void OnClickBtnOpenCallback()
    {
        PlayBtnSound();
        if (Address == null) return;
        _launch = World.Services.Get<SystemOpener>().OpenPage(Address);
        Report();
    }

    public void OnClickBtnCloseCallback() => ClickHideBtn();

    protected override void Update()
    {
        if (_launch is { State: not BrowserLaunch.Outcome.Pending }) Report();
    }

    /// <summary>Says how the launch went; a failed one leaves the address on the clipboard instead.</summary>
    private void Report()
    {
        if (_launch is not { } launch) return;
        var language = LanaguageManager.Instance;
        switch (launch.State)
        {
            case BrowserLaunch.Outcome.Pending:
                Say(language.GetLocalizedValue("legal_opening"));
                return;
            case BrowserLaunch.Outcome.Opened:
                Say(language.GetLocalizedValue("legal_opened"));
                break;
            default:
                World.Services.Get<Clipboard>().Copy(Address!);
                Say(language.GetLocalizedValue("legal_no_browser"));
                break;
        }
        _launch = null;
    }

    private void Say(string line)
    {
        if (statusText != null) statusText.Value = line;
    }

    /// <summary>The scrolled content is as tall as the text, and starts at its top.</summary>
    private void FitContent()
    {
        if (bodyText == null || content == null) return;
        var height = bodyText.PreferredHeightAt(bodyText.UiRect.Size.X) + 2 * ContentPadding;
        content.SizeDelta = content.SizeDelta with { Y = height };
        bodyText.UiRect.SizeDelta = bodyText.UiRect.SizeDelta with { Y = height - 2 * ContentPadding };
        scroll?.ScrollTo(1);
    }

    public const float ContentPadding = 24;
}
