using Dominoes.Platform;

namespace Dominoes.Game.Meta;

/// <summary>
/// The coin holder: the chosen mode (and, once rooms exist, the balance and the room).
/// Long-lived: the first one stays for the whole run; a later copy removes itself.
/// </summary>
public sealed class CoinManager : Behaviour
{
    public static CoinManager? instance;

    public GameModes gameMode = GameModes.Solo;

    public GameModes GameMode => gameMode;

    protected override void Awake() => LongLived.Claim(this, ref instance);

    protected override void OnDestroy() => LongLived.Release(this, ref instance);

    public void ChooseGameMode(GameModes mode) => gameMode = mode;

    internal static void ResetStatics() => instance = null;
}
