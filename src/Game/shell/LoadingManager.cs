using System.Collections;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The loading scene: it loads the scene asked for in the background behind a spinner and a progress bar,
/// fades in and out in real time, shows "Complete" for a moment and then lets the new scene replace it.
/// </summary>
public sealed class LoadingManager : Component
{
    public Image? loadingIcon;
    public Image? loadingDoneIcon;
    public Text? loadingText;
    public Image? progressBar;
    public Image? fadeOverlay;
    public float waitOnLoadEnd = 0.25f;
    public float fadeDuration = 0.25f;

    /// <summary>Single: the loaded scene replaces this one; additive: it is added and this one unloaded.</summary>
    public bool additive;

    public int loadThreadPriority;
    public AudioListener? audioListener;

    private SceneLoadOperation? operation;
    private Scene? currentScene;

    /// <summary>The scene to load; -1 none.</summary>
    public static int sceneToLoad = -1;

    public static int loadingSceneIndex = 3;

    public const string LoadingText = "Loading...";
    public const string CompleteText = "Complete";

    /// <summary>The load's progress as last shown (0..1).</summary>
    public float Shown { get; private set; }

    public static void LoadScene(int levelNum)
    {
        sceneToLoad = levelNum;
        Scenes.Load(loadingSceneIndex);
    }

    protected override void OnFirstFrame()
    {
        if (sceneToLoad < 0) return;
        fadeOverlay?.Object.SetActive(true);
        currentScene = Scenes.Active;
        StartRoutine(LoadAsync(sceneToLoad));
    }

    private IEnumerator LoadAsync(int index)
    {
        if (loadingIcon != null) loadingIcon.Object.SetActive(true);
        if (loadingDoneIcon != null) loadingDoneIcon.Object.SetActive(false);
        SetBar(0f);
        if (loadingText != null) loadingText.Value = LoadingText;
        yield return null;

        yield return Fade(1f, 0f);
        operation = Scenes.LoadAsync(index, additive);
        if (operation == null) yield break;
        operation.Priority = loadThreadPriority;
        if (!additive) operation.AllowActivation = false;
        var last = 0f;
        while (!(additive ? operation.IsDone : operation.Progress >= 0.9f))
        {
            yield return null;
            if (MathF.Abs(operation.Progress - last) > 1e-5f)
            {
                last = operation.Progress;
                SetBar(last);
            }
        }
        if (additive && audioListener != null) audioListener.Enabled = false;
        if (loadingIcon != null) loadingIcon.Object.SetActive(false);
        if (loadingDoneIcon != null) loadingDoneIcon.Object.SetActive(true);
        SetBar(1f);
        if (loadingText != null) loadingText.Value = CompleteText;
        yield return new WaitRealSeconds(waitOnLoadEnd);
        yield return Fade(0f, 1f);
        sceneToLoad = -1;
        if (additive)
        {
            if (currentScene != null) Scenes.Unload(currentScene.Name);
        }
        else
        {
            operation.AllowActivation = true;
        }
    }

    private void SetBar(float v)
    {
        Shown = v;
        if (progressBar != null) progressBar.FillAmount = v;
    }

    /// <summary>The overlay's alpha from one value to another over the fade time, whatever the time scale.</summary>
    private IEnumerator Fade(float from, float to)
    {
        if (fadeOverlay == null) yield break;
        var t = 0f;
        while (t < fadeDuration)
        {
            fadeOverlay.Color = fadeOverlay.Color.WithAlpha(Maths.Lerp(from, to, t / fadeDuration));
            yield return null;
            t += Clock.UnscaledDelta;
        }
        fadeOverlay.Color = fadeOverlay.Color.WithAlpha(to);
    }
}
