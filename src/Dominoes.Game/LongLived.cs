using Dominoes.Platform;

namespace Dominoes.Game;

/// <summary>
/// The rule every long-lived controller follows: the first copy becomes the live instance and
/// survives every scene load; a later copy (the menu entered again) removes itself at once.
/// </summary>
public static class LongLived
{
    /// <summary>Makes <paramref name="self"/> the live instance, or destroys its element when one already lives.</summary>
    /// <returns>Whether <paramref name="self"/> is the live instance.</returns>
    public static bool Claim<T>(T self) where T : Behaviour
    {
        var engine = Runtime.Current;
        var live = engine.Controller<T>();
        if (live != null && live != self)
        {
            self.Element.Destroy();
            return false;
        }
        engine.SetController(self);
        Runtime.KeepAlive(self.Element);
        return true;
    }

    /// <summary>Forgets the live instance when it is the one going away.</summary>
    public static void Release<T>(T self) where T : Behaviour
    {
        if (Runtime.IsRunning && Runtime.Current.Controller<T>() == self)
            Runtime.Current.SetController<T>(null);
    }

    /// <summary>The live instance of the engine running now; none before a host starts.</summary>
    public static T? Of<T>() where T : Behaviour => Runtime.IsRunning ? Runtime.Current.Controller<T>() : null;

    /// <summary>Puts an instance in place by hand, in the engine running now, as a test's table does.</summary>
    public static void Set<T>(T? value) where T : Behaviour
    {
        if (Runtime.IsRunning)
            Runtime.Current.SetController(value);
    }
}
