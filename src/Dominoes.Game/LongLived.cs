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
    public static bool Claim<T>(T self, ref T? instance) where T : Behaviour
    {
        if (instance != null && instance != self)
        {
            self.Element.Destroy();
            return false;
        }
        instance = self;
        Runtime.KeepAlive(self.Element);
        return true;
    }

    /// <summary>Forgets the live instance when it is the one going away.</summary>
    public static void Release<T>(T self, ref T? instance) where T : Behaviour
    {
        if (instance == self)
            instance = null;
    }
}
