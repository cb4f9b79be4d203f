/*
 * Supplies interface texts in six languages from one in-memory table keyed by an enum. A lookup
 * goes from the enum value to its row of six cells and then, through Languages.Column, to a single
 * cell; callers either name the language or leave it to ThemeSettings, which is read again on each
 * call, so a language change shows at the next lookup. Format takes the same path and then fills
 * the numbered blanks under that language's culture. The table is built once, when the class is
 * first initialised, and no method here changes it. A new text needs both an enum member and a
 * full row.
 */
using Dominoes.Game.Prefs;

namespace Dominoes.Game.Texts;

/// <summary>The texts of the round review, the statistics screen, the comfort settings and the offer of a match in progress.</summary>
public enum ExtraText
{
    /// <summary>
    /// Takes one value, the player's name as {0}. Fetched with Get instead of Format, the sentence
    /// would show the braces as they stand, since Get hands back the cell untouched.
    /// </summary>
    LastTilePlayedBy,
    /// <summary>
    /// Takes two values in a fixed order: {0} is who holds the fewest pips and {1} is the pip
    /// count. With "Ana" and 7 the English cell gives "Blocked game. Fewest pips: Ana, with 7."
    /// Swapped values would still format without an error and read wrongly.
    /// </summary>
    BlockedFewestPips,
    /// <summary>
    /// Takes only the shared pip count as {0}, because a tie has no single winner to name. It is a
    /// separate text from the one above so that each language can word the outcome freely.
    /// </summary>
    BlockedTie,
    ShowHands,
    TapToGoOn,
    /// <summary>
    /// The entry to the statistics and the heading below are separate texts because their wording
    /// differs: "Statistics" here, "My Statistics" there.
    /// </summary>
    StatisticsButton,
    StatisticsTitle,
    Played,
    Won,
    WinRate,
    /// <summary>
    /// Counts a smaller unit than Played, whose cells speak of whole matches. Keep the two words
    /// distinct in every language, or the two figures would seem to contradict each other.
    /// </summary>
    Rounds,
    /// <summary>
    /// The Portuguese cell, "Batidas", speaks of going out, so this label is about a way of ending
    /// a round and not about the tiles or the game's name. A translation has to keep that sense,
    /// next to the blocked games that follow.
    /// </summary>
    Dominoes,
    BlockedGames,
    BestStreak,
    CurrentStreak,
    BalanceChart,
    ChampionshipResults,
    OutInQuarterFinals,
    OutInSemiFinals,
    Finalist,
    Champion,
    NoMatchesYet,
    /// <summary>
    /// The --data-dir in each cell is a command-line option and has to stay the same in all six
    /// languages; a translated option would tell the player to type something else. It holds no
    /// blanks, so Get is enough.
    /// </summary>
    AlreadyRunning,
    PressAnyKey,
    Hint,
    ReducedMotion,
    LargerText,
    Sound,
    On,
    Off,
    Back,
    ModeSolo,
    ModeDuos,
    /// <summary>
    /// The key says championship while its cells say "Tournament", and ChampionshipResults shows
    /// "Championships". Searching the code for the word on screen therefore leads to only one of
    /// the two.
    /// </summary>
    ModeChampionship,
    MatchInProgress,
    /// <summary>
    /// {0} is the player's own points and {1} the best single opponent's, so the caller has to pick
    /// out that highest score before formatting. With 40 and 55 the English cell gives "Your
    /// points: 40 · Best opponent: 55".
    /// </summary>
    MatchInProgressSolo,
    /// <summary>
    /// The order matches the solo text, own side first, but both values are team scores here.
    /// </summary>
    MatchInProgressDuos,
    /// <summary>
    /// States the terms of both choices in one text: going on charges no second fee, and forfeiting
    /// counts as a loss. If the match rules change, all six cells have to change with them.
    /// </summary>
    MatchInProgressTerms,
    ContinueMatch,
    ForfeitMatch,
    ComputerPlayers,
    Classic,
    Strong,
    SettingsName,
    CloseName,
    PreviousRoom,
    NextRoom,
    PreviousAvatar,
    NextAvatar,
    MoreGamesName,
    TileFitsNeitherEnd,
    /// <summary>
    /// {0} is the entry price and {1} what the player has, in that order in every language. With
    /// 500 and 120 it reads "Not enough coins: the entry is 500 and you have 120."
    /// </summary>
    NotEnoughCoins,
    FreeCoinsOffer,
    PageCannotOpen,
    FinalStandings,
    MatchCoins,
    Language,
    /// <summary>
    /// Worded to follow the Language label, which is why the Portuguese, Spanish and Italian cells
    /// read "of the system" and not as a bare noun.
    /// </summary>
    SystemLanguage,
    /// <summary>
    /// Leave and Stay are worded as the two answers to this question, so the three should be
    /// translated together. The warning that the fee is lost belongs to the question, because the
    /// answers are too short to carry it.
    /// </summary>
    LeaveQuestion,
    Leave,
    Stay,
}

/// <summary>
/// Six-language cells of the texts that came with keyboard play, the round review and the
/// statistics, in the order Portuguese, English, Spanish, German, French, Italian. A cell may
/// hold {0} and {1}, filled with names and numbers, never parsed from them.
/// </summary>
public static class ExtraTexts
{
    /// <summary>
    /// Each row must hold six cells in the column order, since a cell is found by position alone: a
    /// short row fails only when a missing column is asked for, and two swapped cells show the
    /// wrong language without any error. Row order is free, because lookups go by key. Writing a
    /// key twice raises no error either, as the indexer form lets the later row replace the earlier
    /// one. Blanks must use the same numbers in all six cells, though a language may place them in
    /// another order. All hands out these very arrays, so a caller that wrote to one would change
    /// the text for everyone.
    /// </summary>
    private static readonly Dictionary<ExtraText, string[]> Cells = new()
    {
        [ExtraText.LastTilePlayedBy] = ["Última peça jogada por {0}.", "Last tile played by {0}.", "Última ficha jugada por {0}.", "Letzter Stein gelegt von {0}.", "Dernier domino posé par {0}.", "Ultima tessera giocata da {0}."],
        [ExtraText.BlockedFewestPips] = ["Jogo fechado. Menos pontos: {0}, com {1}.", "Blocked game. Fewest pips: {0}, with {1}.", "Juego cerrado. Menos puntos: {0}, con {1}.", "Spiel blockiert. Wenigste Augen: {0}, mit {1}.", "Partie bloquée. Moins de points : {0}, avec {1}.", "Partita bloccata. Meno punti: {0}, con {1}."],
        [ExtraText.BlockedTie] = ["Jogo fechado. Empate com {0} pontos: ninguém pontua.", "Blocked game. A tie at {0} pips: nobody scores.", "Juego cerrado. Empate a {0} puntos: nadie suma.", "Spiel blockiert. Gleichstand bei {0} Augen: niemand punktet.", "Partie bloquée. Égalité à {0} points : personne ne marque.", "Partita bloccata. Parità a {0} punti: nessuno segna."],
        [ExtraText.ShowHands] = ["Ver Mãos", "Show Hands", "Ver Manos", "Hände zeigen", "Voir les mains", "Mostra le mani"],
        [ExtraText.TapToGoOn] = ["Toque ou aperte uma tecla para seguir", "Tap or press a key to go on", "Toca o pulsa una tecla para seguir", "Tippen oder eine Taste drücken, um weiterzuspielen", "Touchez ou appuyez sur une touche pour continuer", "Tocca o premi un tasto per continuare"],
        [ExtraText.StatisticsButton] = ["Estatísticas", "Statistics", "Estadísticas", "Statistik", "Statistiques", "Statistiche"],
        [ExtraText.StatisticsTitle] = ["Minhas Estatísticas", "My Statistics", "Mis Estadísticas", "Meine Statistik", "Mes statistiques", "Le Mie Statistiche"],
        [ExtraText.Played] = ["Partidas", "Matches", "Partidas", "Spiele", "Parties", "Partite"],
        [ExtraText.Won] = ["Vitórias", "Won", "Ganadas", "Gewonnen", "Gagnées", "Vinte"],
        [ExtraText.WinRate] = ["Aproveitamento", "Win Rate", "Porcentaje de Victorias", "Siegquote", "Taux de victoire", "Percentuale di vittorie"],
        [ExtraText.Rounds] = ["Rodadas", "Rounds", "Rondas", "Runden", "Tours", "Turni"],
        [ExtraText.Dominoes] = ["Batidas", "Dominoes", "Dominós", "Dominos", "Dominos", "Domino"],
        [ExtraText.BlockedGames] = ["Jogos Fechados", "Blocked Games", "Juegos Cerrados", "Blockierte Spiele", "Parties bloquées", "Partite bloccate"],
        [ExtraText.BestStreak] = ["Melhor Sequência", "Best Streak", "Mejor Racha", "Beste Serie", "Meilleure série", "Serie migliore"],
        [ExtraText.CurrentStreak] = ["Sequência Atual", "Current Streak", "Racha Actual", "Aktuelle Serie", "Série en cours", "Serie attuale"],
        [ExtraText.BalanceChart] = ["Moedas nas últimas partidas", "Coins over the last matches", "Monedas en las últimas partidas", "Münzen in den letzten Spielen", "Pièces sur les dernières parties", "Monete nelle ultime partite"],
        [ExtraText.ChampionshipResults] = ["Campeonatos", "Championships", "Campeonatos", "Meisterschaften", "Championnats", "Campionati"],
        [ExtraText.OutInQuarterFinals] = ["Fora nas quartas", "Out in the quarterfinals", "Fuera en cuartos", "Aus im Viertelfinale", "Éliminé en quarts", "Fuori ai quarti"],
        [ExtraText.OutInSemiFinals] = ["Fora na semifinal", "Out in the semifinals", "Fuera en semifinales", "Aus im Halbfinale", "Éliminé en demi-finale", "Fuori in semifinale"],
        [ExtraText.Finalist] = ["Finalista", "Finalist", "Finalista", "Finalist", "Finaliste", "Finalista"],
        [ExtraText.Champion] = ["Campeão", "Champion", "Campeón", "Meister", "Champion", "Campione"],
        [ExtraText.AlreadyRunning] =
        [
            "O Dominó já está aberto com esta pasta de dados. Feche-o primeiro, ou use --data-dir para outra pasta.",
            "Dominoes is already open on this data folder. Close it first, or use --data-dir for another folder.",
            "Dominó ya está abierto con esta carpeta de datos. Ciérralo primero, o usa --data-dir para otra carpeta.",
            "Domino ist mit diesem Datenordner schon geöffnet. Schließe es zuerst, oder nimm --data-dir für einen anderen Ordner.",
            "Dominos est déjà ouvert sur ce dossier de données. Fermez-le d'abord, ou utilisez --data-dir pour un autre dossier.",
            "Domino è già aperto su questa cartella dei dati. Chiudilo prima, o usa --data-dir per un'altra cartella.",
        ],
        [ExtraText.PressAnyKey] = ["Pressione qualquer tecla", "Press any key", "Pulsa cualquier tecla", "Beliebige Taste drücken", "Appuyez sur une touche", "Premi un tasto"],
        [ExtraText.NoMatchesYet] = ["Nenhuma partida ainda", "No matches yet", "Ninguna partida todavía", "Noch keine Spiele", "Aucune partie pour l'instant", "Nessuna partita per ora"],
        [ExtraText.Hint] = ["Dica de Jogadas", "Move Hint", "Pista de Jugadas", "Zughilfe", "Aide aux coups", "Suggerimento mosse"],
        [ExtraText.ReducedMotion] = ["Menos Animações", "Reduced Motion", "Menos Animaciones", "Weniger Bewegung", "Animations réduites", "Meno animazioni"],
        [ExtraText.LargerText] = ["Texto Maior", "Larger Text", "Texto Más Grande", "Größere Schrift", "Texte plus grand", "Testo più grande"],
        [ExtraText.Sound] = ["Som", "Sound", "Sonido", "Ton", "Son", "Suono"],
        [ExtraText.On] = ["Ligado", "On", "Activado", "An", "Activé", "Attivo"],
        [ExtraText.Off] = ["Desligado", "Off", "Desactivado", "Aus", "Désactivé", "Disattivo"],
        [ExtraText.Back] = ["Voltar", "Back", "Volver", "Zurück", "Retour", "Indietro"],
        [ExtraText.ModeSolo] = ["Sozinho", "Solo", "Solo", "Allein", "Solo", "Da solo"],
        [ExtraText.ModeDuos] = ["Duplas", "Duos", "Parejas", "Zu zweit", "Duo", "In coppia"],
        [ExtraText.ModeChampionship] = ["Torneio", "Tournament", "Torneo", "Turnier", "Tournoi", "Torneo"],
        [ExtraText.MatchInProgress] = ["Partida em andamento", "Match in progress", "Partida en curso", "Laufendes Spiel", "Partie en cours", "Partita in corso"],
        [ExtraText.MatchInProgressSolo] = ["Seus pontos: {0} · Melhor adversário: {1}", "Your points: {0} · Best opponent: {1}", "Tus puntos: {0} · Mejor rival: {1}", "Deine Punkte: {0} · Bester Gegner: {1}", "Vos points : {0} · Meilleur adversaire : {1}", "I tuoi punti: {0} · Miglior avversario: {1}"],
        [ExtraText.MatchInProgressDuos] = ["Sua dupla: {0} · Adversários: {1}", "Your team: {0} · Opponents: {1}", "Tu pareja: {0} · Rivales: {1}", "Dein Team: {0} · Gegner: {1}", "Votre équipe : {0} · Adversaires : {1}", "La tua coppia: {0} · Avversari: {1}"],
        [ExtraText.MatchInProgressTerms] = ["Continuar não cobra outra entrada. Desistir perde a partida.", "Going on costs no new fee. Forfeiting loses the match.", "Seguir no cobra otra entrada. Abandonar pierde la partida.", "Weiterspielen kostet keinen neuen Einsatz. Aufgeben verliert das Spiel.", "Continuer ne coûte aucune nouvelle mise. Abandonner perd la partie.", "Continuare non costa una nuova quota. Abbandonare perde la partita."],
        [ExtraText.ContinueMatch] = ["Continuar", "Continue", "Continuar", "Fortsetzen", "Continuer", "Continua"],
        [ExtraText.ForfeitMatch] = ["Desistir", "Forfeit", "Abandonar", "Aufgeben", "Abandonner", "Abbandona"],
        [ExtraText.ComputerPlayers] = ["Jogadores do Computador", "Computer Players", "Jugadores de la Máquina", "Computerspieler", "Joueurs de l'ordinateur", "Giocatori del computer"],
        [ExtraText.Classic] = ["Clássico", "Classic", "Clásico", "Klassisch", "Classique", "Classico"],
        [ExtraText.Strong] = ["Forte", "Strong", "Fuerte", "Stark", "Fort", "Forte"],
        [ExtraText.SettingsName] = ["Configurações", "Settings", "Configuración", "Einstellungen", "Paramètres", "Impostazioni"],
        [ExtraText.CloseName] = ["Fechar", "Close", "Cerrar", "Schließen", "Fermer", "Chiudi"],
        [ExtraText.PreviousRoom] = ["Sala anterior", "Previous room", "Sala anterior", "Vorheriger Raum", "Salle précédente", "Stanza precedente"],
        [ExtraText.NextRoom] = ["Próxima sala", "Next room", "Sala siguiente", "Nächster Raum", "Salle suivante", "Stanza successiva"],
        [ExtraText.PreviousAvatar] = ["Avatar anterior", "Previous avatar", "Avatar anterior", "Vorheriger Avatar", "Avatar précédent", "Avatar precedente"],
        [ExtraText.NextAvatar] = ["Próximo avatar", "Next avatar", "Avatar siguiente", "Nächster Avatar", "Avatar suivant", "Avatar successivo"],
        [ExtraText.TileFitsNeitherEnd] = ["Esta peça não encaixa em nenhuma ponta.", "This tile fits neither end.", "Esta ficha no encaja en ningún extremo.", "Dieser Stein passt an kein Ende.", "Ce domino ne va à aucun des deux bouts.", "Questa tessera non va a nessuna delle due estremità."],
        [ExtraText.NotEnoughCoins] = ["Moedas insuficientes: a entrada custa {0} e você tem {1}.", "Not enough coins: the entry is {0} and you have {1}.", "Monedas insuficientes: la entrada cuesta {0} y tienes {1}.", "Nicht genug Münzen: Der Einsatz ist {0}, du hast {1}.", "Pas assez de pièces : l'entrée coûte {0} et vous en avez {1}.", "Monete insufficienti: l'ingresso costa {0} e ne hai {1}."],
        [ExtraText.FreeCoinsOffer] = ["Assista a um anúncio para ganhar moedas grátis.", "Watch an ad for free coins.", "Mira un anuncio para ganar monedas gratis.", "Sieh dir eine Anzeige an, um Gratismünzen zu bekommen.", "Regardez une publicité pour gagner des pièces.", "Guarda un annuncio per avere monete gratis."],
        [ExtraText.PageCannotOpen] = ["Não foi possível abrir a página.", "The page could not be opened.", "No se pudo abrir la página.", "Die Seite konnte nicht geöffnet werden.", "La page n'a pas pu être ouverte.", "Impossibile aprire la pagina."],
        [ExtraText.FinalStandings] = ["Classificação final", "Final standings", "Clasificación final", "Endstand", "Classement final", "Classifica finale"],
        [ExtraText.MatchCoins] = ["Moedas nesta partida: {0}", "Coins from this match: {0}", "Monedas en esta partida: {0}", "Münzen aus diesem Spiel: {0}", "Pièces de cette partie : {0}", "Monete di questa partita: {0}"],
        [ExtraText.Language] = ["Idioma", "Language", "Idioma", "Sprache", "Langue", "Lingua"],
        [ExtraText.SystemLanguage] = ["Do sistema", "System", "Del sistema", "System", "Système", "Di sistema"],
        [ExtraText.LeaveQuestion] = ["Sair da partida? A entrada não é devolvida.", "Leave the match? The entry fee is not returned.", "¿Salir de la partida? La entrada no se devuelve.", "Das Spiel verlassen? Der Einsatz wird nicht erstattet.", "Quitter la partie ? L'entrée n'est pas remboursée.", "Lasciare la partita? L'ingresso non viene restituito."],
        [ExtraText.Leave] = ["Sair", "Leave", "Salir", "Verlassen", "Quitter", "Esci"],
        [ExtraText.Stay] = ["Ficar", "Stay", "Quedarse", "Bleiben", "Rester", "Resta"],
        [ExtraText.MoreGamesName] = ["Mais Jogos", "More Games", "Más Juegos", "Weitere Spiele", "Plus de jeux", "Altri Giochi"],
    };

    /// <summary>The text in the language being played (English outside the six).</summary>
    public static string Get(ExtraText text) => Get(text, ThemeSettings.CurrentLanguageOrDefault);

    /// <summary>
    /// Both other lookups end here. German is the fourth column, index 3, so Won gives "Gewonnen".
    /// An enum member without a row throws KeyNotFoundException on its first use, not at start-up,
    /// so a forgotten row stays hidden until its screen is opened. Blanks come back unfilled; a
    /// text that has them should go through Format, which throws FormatException when given fewer
    /// values than the cell's highest blank needs and ignores surplus ones.
    /// </summary>
    public static string Get(ExtraText text, LanguageTheme language) => Cells[text][Languages.Column(language)];

    /// <summary>The text with its blanks filled in.</summary>
    public static string Format(ExtraText text, params object[] values) =>
        string.Format(Languages.Culture(ThemeSettings.CurrentLanguageOrDefault), Get(text), values);

    /// <summary>Every cell of every text, for the tests of the six languages.</summary>
    public static IEnumerable<(ExtraText Text, string[] Cells)> All() => Cells.Select(kv => (kv.Key, kv.Value));
}
