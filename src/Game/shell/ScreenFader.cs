using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The start scene: on a first start the privacy panel waits for an answer ("PP"; on the Amazon store also
/// "GDPR"); then advertising starts, the logo fades in, stays a few seconds (a key or a click skips the wait),
/// fades out and the main menu loads.
/// </summary>
public sealed class ScreenFader : Component
{
    public float fadeSpeed = 1.5f;
    public float showLogoDelay = 5f;
    public string nextLevelName = "MainMenu";
    public SceneObject? panelPrivacy;
    public AdsManager? adsm;

    /// <summary>The logo's pieces, faded with the image.</summary>
    public CanvasGroup? group;

    private Image? image;
    private Color colorWhite = new(1f, 1f, 1f, 0f);
    private Color colorBlack = new(1f, 1f, 1f, 1f);
    private bool up = true;
    private bool go;
    private float shownFor;
    private bool loading;

    /// <summary>The logo is on its way out.</summary>
    public bool FadingOut => !up;

    public bool Going => go;

    protected override void OnFirstFrame()
    {
        image = GetComponent<Image>();
        if (image != null) image.Color = image.Color.WithAlpha(0f);
        colorWhite = (image?.Color ?? colorWhite).WithAlpha(0f);
        colorBlack = colorWhite.WithAlpha(1f);
        if (group != null) group.Alpha = 0f;
        adsm ??= AdsManager.Instance;
        if (Prefs.GetInt(SavedGame.PrivacyAnswered, 0) == 0)
        {
            panelPrivacy?.SetActive(true);
            go = false;
            return;
        }
        var market = adsm?.market ?? Market.GooglePlay;
        if (market == Market.GooglePlay) adsm?.Init(true);
        else if (market == Market.Amazon) adsm?.Init(Prefs.GetInt(SavedGame.AdConsent, 0) != 0);
        Begin();
    }

    private void Begin()
    {
        go = true;
        shownFor = 0f;
        panelPrivacy?.SetActive(false);
    }

    public void Accept()
    {
        Prefs.SetInt(SavedGame.PrivacyAnswered, 1);
        if (adsm?.market == Market.Amazon) Prefs.SetInt(SavedGame.AdConsent, 1);
        adsm?.Init(true);
        Begin();
    }

    public void Renouncement()
    {
        Prefs.SetInt(SavedGame.PrivacyAnswered, 1);
        adsm?.Init(false);
        Begin();
    }

    public void ShowLogo() => up = false;

    protected override void OnFrame()
    {
        if (!go || image == null) return;
        var dt = Clock.UnscaledDelta;
        if (up)
        {
            shownFor += dt;
            if (shownFor >= showLogoDelay || (shownFor > 0.2f && AnyPress())) ShowLogo();
        }
        // An even fade in real time (each frame closes a share of the gap).
        var k = Maths.Clamp01(fadeSpeed * 2f * dt);
        image.Color = Color.Lerp(image.Color, up ? colorBlack : colorWhite, k);
        if (up && image.Color.a > 0.99f) image.Color = colorBlack;
        if (group != null) group.Alpha = image.Color.a;
        if (!up && image.Color.a <= 0.01f && nextLevelName.Length > 0 && !loading)
        {
            loading = true;
            LoadingManager.LoadScene(1);
        }
    }

    private static bool AnyPress()
    {
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (Input.GetKeyDown(k)) return true;
        return Input.GetMouseButtonDown(0) || Input.TouchCount > 0;
    }
}
