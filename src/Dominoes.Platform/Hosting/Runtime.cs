using System.Numerics;

namespace Dominoes.Platform;

/// <summary>The running engine and its services, for game code that is not handed them.</summary>
public static class Runtime
{
    private static Engine? current;

    public static Engine Current
    {
        get => current ?? throw new InvalidOperationException("No host has started.");
        internal set => current = value;
    }

    public static bool IsRunning => current != null;

    public static ServiceSet Services => Current.Services;

    public static IPreferenceStore Preferences => Current.Services.Preferences;

    public static IDebugLog Log => Current.Services.Log;

    public static IRandomSource Random => Current.Services.Random;

    public static ISoundPlayer Sound => Current.Services.Sound;

    public static IWebOpener Web => Current.Services.Web;

    public static ISystemLanguage Language => Current.Services.Language;

    public static SceneManager Scenes => Current.Scenes;

    public static InputState Input => Current.Input;

    public static double Time => Current.Time;

    public static float DeltaTime => Current.DeltaTime;

    public static Vector2 CanvasSize => Current.CanvasSize;

    public static List<Element> FindWithTag(string tag) => Current.FindWithTag(tag);

    public static void KeepAlive(Element element) => Current.KeepAlive(element);

    /// <summary>Hands a callback of an outside service to the main thread (at once when already on it).</summary>
    public static void RunOnMainThread(Action action) => Current.RunOnMainThread(action);
}
