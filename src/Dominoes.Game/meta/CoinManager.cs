using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The coin holder: the chosen mode (and, once rooms exist, the balance and the room).
/// Long-lived: the first one stays for the whole run; a later copy switches itself off.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public static CoinManager? instance;

    public GameModes gameMode = GameModes.Solo;

    public GameModes GameMode => gameMode;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Enabled = false;
            return;
        }
        instance = this;
        Runtime.KeepAlive(Element);
    }

    protected override void OnDestroy()
    {
        if (instance == this)
            instance = null;
    }

    public void ChooseGameMode(GameModes mode) => gameMode = mode;

    internal static void ResetStatics() => instance = null;
}
