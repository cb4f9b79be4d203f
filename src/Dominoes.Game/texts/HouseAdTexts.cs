/*
 * Holds the wording of the house ads, their closing and reward countdowns, and the leaderboard
 * card, as one LocalText per phrase. A screen reads Current for the language in play, or For to
 * name one, and the choice is made at each read, so the shared fields stay valid when the language
 * changes. LocalText only picks a cell: phrases with {0} or {1} must be filled by the caller. Its
 * constructor throws unless it gets six cells, and as these are static fields, one bad row would
 * make the whole class fail to initialise.
 */
namespace Dominoes.Game.Texts;

/// <summary>The words of the house ads and of the leaderboard card.</summary>
public static class HouseAdTexts
{
    public static readonly LocalText AdTag = new("Anúncio", "Ad", "Anuncio", "Anzeige", "Pub", "Annuncio");

    /// <summary>
    /// The form without a countdown; CloseIn is the one with a blank for the seconds, so the two
    /// are not interchangeable in a string.Format call.
    /// </summary>
    public static readonly LocalText Close = new("Fechar", "Close", "Cerrar", "Schließen", "Fermer", "Chiudi");

    /// <summary>{0}: whole seconds until the card can be closed.</summary>
    public static readonly LocalText CloseIn = new("Fechar em {0}", "Close in {0}", "Cerrar en {0}", "Schließen in {0}", "Fermer dans {0}", "Chiudi tra {0}");

    /// <summary>{0}: whole seconds until the reward is earned.</summary>
    public static readonly LocalText RewardIn = new(
        "Recompensa em {0} s", "Reward in {0} s", "Recompensa en {0} s", "Belohnung in {0} s", "Récompense dans {0} s", "Ricompensa tra {0} s");

    /// <summary>
    /// Punctuation belongs to the cells, as with the Spanish opening mark and the French space
    /// before "!", so a caller should add none of its own.
    /// </summary>
    public static readonly LocalText RewardEarned = new(
        "Recompensa ganha!", "Reward earned!", "¡Recompensa obtenida!", "Belohnung erhalten!", "Récompense obtenue !", "Ricompensa ottenuta!");

    /// <summary>
    /// The French cell says that closing earns nothing, without naming coins, so code must not
    /// search this text for the word or try to swap it for another reward.
    /// </summary>
    public static readonly LocalText ClosingLoses = new(
        "Fechar agora não dá moedas.", "Closing now earns no coins.", "Cerrar ahora no da monedas.", "Jetzt schließen bringt keine Münzen.",
        "Fermer maintenant ne rapporte rien.", "Chiudere ora non dà monete.");

    public static readonly LocalText SoloTitle = new("Jogue Sozinho", "Play Solo", "Juega Solo", "Spiel allein", "Jouez en solo", "Gioca da solo");

    /// <summary>
    /// The target of 100 points is written into each cell instead of a blank. If the solo target
    /// changes, all six sentences have to be edited by hand.
    /// </summary>
    public static readonly LocalText SoloLine = new(
        "Cada um por si. Quem chegar a 100 pontos leva o prêmio.",
        "Every seat for itself. First to 100 points takes the prize.",
        "Cada uno por su cuenta. Quien llegue a 100 puntos gana el premio.",
        "Jeder für sich. Wer zuerst 100 Punkte hat, gewinnt den Preis.",
        "Chacun pour soi. Le premier à 100 points remporte le prix.",
        "Ognuno per sé. Chi arriva per primo a 100 punti vince il premio.");

    public static readonly LocalText DuosTitle = new("Jogue em Duplas", "Play in Duos", "Juega en Parejas", "Spiel zu zweit", "Jouez en duo", "Gioca in coppia");

    /// <summary>
    /// Here the target is 150 points, for the pair together and not for each player; like the solo
    /// line it is literal text in six places.
    /// </summary>
    public static readonly LocalText DuosLine = new(
        "Você e seu parceiro contra dois. A primeira dupla a 150 pontos vence.",
        "You and your partner against two. First team to 150 points wins.",
        "Tú y tu pareja contra dos. La primera pareja en llegar a 150 puntos gana.",
        "Du und dein Partner gegen zwei. Das erste Team mit 150 Punkten gewinnt.",
        "Vous et votre partenaire contre deux. La première équipe à 150 points gagne.",
        "Tu e il tuo compagno contro due. La prima coppia a 150 punti vince.");

    public static readonly LocalText TournamentTitle = new("Jogue o Torneio", "Play the Tournament", "Juega el Torneo", "Spiel das Turnier", "Jouez le tournoi", "Gioca il Torneo");

    /// <summary>
    /// Names the three stages but no amounts, so a change of entry fee or prize leaves it true,
    /// while adding or dropping a stage would not.
    /// </summary>
    public static readonly LocalText TournamentLine = new(
        "Quartas, semifinal e final: uma entrada, o prêmio do campeão.",
        "Quarter-finals, semi-finals, final: one entry fee, the champion's prize.",
        "Cuartos, semifinal y final: una entrada, el premio del campeón.",
        "Viertelfinale, Halbfinale, Finale: ein Einsatz, der Preis des Siegers.",
        "Quarts, demi-finale, finale : une seule mise, le prix du champion.",
        "Quarti, semifinale, finale: un'unica iscrizione, il premio del campione.");

    /// <summary>
    /// Has no blanks; the amounts belong to RoomsLine, which needs both the lowest fee and the
    /// highest prize.
    /// </summary>
    public static readonly LocalText RoomsTitle = new(
        "Salas para todos os bolsos", "A Room for Every Purse", "Una sala para cada bolsillo", "Ein Tisch für jeden Geldbeutel",
        "Une salle pour chaque bourse", "Una sala per ogni tasca");

    /// <summary>{0}: the cheapest entry fee; {1}: the largest prize, both as money texts.</summary>
    public static readonly LocalText RoomsLine = new(
        "Entradas a partir de {0} moedas, prêmios de até {1}.",
        "Entry from {0} coins, prizes up to {1}.",
        "Entradas desde {0} monedas, premios de hasta {1}.",
        "Einsatz ab {0} Münzen, Preise bis {1}.",
        "Entrée dès {0} pièces, prix jusqu'à {1}.",
        "Iscrizione da {0} monete, premi fino a {1}.");

    public static readonly LocalText Leaderboard = new("Ranking de Moedas", "Coins Leaderboard", "Clasificación de Monedas", "Münz-Rangliste", "Classement des pièces", "Classifica delle monete");

    public static readonly LocalText Player = new("Jogador", "Player", "Jugador", "Spieler", "Joueur", "Giocatore");

    public static readonly LocalText Coins = new("Moedas", "Coins", "Monedas", "Münzen", "Pièces", "Monete");

    /// <summary>
    /// Only the word itself. LocalText carries no culture, so a date shown with it has to be
    /// formatted separately, for which Languages.Culture gives the matching rules.
    /// </summary>
    public static readonly LocalText Date = new("Data", "Date", "Fecha", "Datum", "Date", "Data");

    /// <summary>
    /// Lower case in all six languages, unlike the capitalised labels above it, so it suits a place
    /// inside a line or beside a name and not a heading.
    /// </summary>
    public static readonly LocalText You = new("você", "you", "tú", "du", "vous", "tu");

    /// <summary>
    /// One complete message for an empty leaderboard, with the advice after the colon included, so
    /// it stands without a second text.
    /// </summary>
    public static readonly LocalText NoScores = new(
        "Nenhuma pontuação ainda: termine uma partida para entrar no ranking.",
        "No scores yet: finish a match to join the leaderboard.",
        "Aún no hay puntuaciones: termina una partida para entrar en la clasificación.",
        "Noch keine Punkte: beende ein Spiel, um in die Rangliste zu kommen.",
        "Pas encore de score : terminez une partie pour entrer au classement.",
        "Ancora nessun punteggio: finisci una partita per entrare in classifica.");
}
