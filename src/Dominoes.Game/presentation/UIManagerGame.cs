using Dominoes.Platform;

namespace Dominoes.Game.Presentation;

/// <summary>The table screen controller: bars, names, totals, background and the panels' buttons.</summary>
public sealed partial class UIManagerGame : Behaviour
{
}
