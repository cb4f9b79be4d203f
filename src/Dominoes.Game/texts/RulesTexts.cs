/*
 * Holds the wording of the rules as fixed data: a heading, a few captions and an ordered array of
 * pages, each pairing two multilingual texts with the tiles that go with them. Nothing here picks
 * a language; every text is a LocalText carrying all six cells, and reading its Current or calling
 * its For chooses one cell at that moment. A screen that has already copied a string therefore
 * keeps it after a language change until it reads the text again. Everything is built once, by the
 * static field initializers, and then shared by all readers.
 */
namespace Dominoes.Game.Texts;

/// <summary>One page of the rules: its heading, its text, and the tiles drawn under it.</summary>
public sealed record RulesPage(LocalText Title, LocalText Body, (int A, int B)[] Tiles);

/// <summary>The game's own rules, page by page, in the six languages (Portuguese, English, Spanish, German, French, Italian).</summary>
public static class RulesTexts
{
    /// <summary>
    /// Cells are matched to languages by position alone: LocalText checks that there are six, not
    /// that each is in its place, so two swapped cells would go unnoticed until someone read the
    /// screen in one of those languages. For example, For(LanguageTheme.Germany) takes index 3,
    /// "Regeln", while a language outside the six falls back to index 1, "Rules". LocalText also
    /// returns Current from ToString, so putting this field into an interpolated string gives the
    /// heading in the language in use.
    /// </summary>
    public static readonly LocalText Heading = new("Regras", "Rules", "Reglas", "Regeln", "Règles", "Regole");

    /// <summary>
    /// Holds wording and nothing else; whatever the caption leads to has to be supplied by the code
    /// that shows it. The text initializers run in the order they are written, as one step for the
    /// whole class, so a wrong number of cells in any caption or page throws while the class is
    /// being set up, and then no field of it can be read, not even the correct ones.
    /// </summary>
    public static readonly LocalText OnTheWeb = new("Regras na web", "Rules on the web", "Reglas en la web", "Regeln im Web", "Règles sur le web", "Regole sul web");

    /// <summary>
    /// The Portuguese and Spanish cells are the same words, yet both must stay. Dropping the
    /// repeated one would leave five cells, which the LocalText constructor rejects with an
    /// ArgumentException, and each later cell would no longer stand in its language's column.
    /// </summary>
    public static readonly LocalText PreviousPage = new("Página anterior", "Previous page", "Página anterior", "Vorherige Seite", "Page précédente", "Pagina precedente");

    /// <summary>
    /// Unlike the caption for going back, Portuguese and Spanish differ here ("Próxima página" and
    /// "Página siguiente"), so a cell can't be copied from one to the other. The caption knows
    /// nothing of the position in Pages: whether there is a next page is for the caller to work out
    /// from the array's length.
    /// </summary>
    public static readonly LocalText NextPage = new("Próxima página", "Next page", "Página siguiente", "Nächste Seite", "Page suivante", "Pagina successiva");

    /// <summary>
    /// Array order is reading order, so inserting or moving an entry shifts the index of those
    /// after it. Tiles is empty, not null, on pages without a drawing, so it can be looped over
    /// unchecked. Pairs are kept in the order and orientation written: (6, 6), (6, 2), (2, 4) joins
    /// 6 to 6 and 2 to 2, leaving 6 and 4 as open ends; turning (6, 2) round would break the chain.
    /// Figures such as 28, 100 and 150 are plain prose, so a changed rule must be edited in all six
    /// cells. Readonly protects the reference, not the elements: replacing one changes it for every
    /// reader.
    /// </summary>
    public static readonly RulesPage[] Pages =
    [
        new(
            new("As peças", "The tiles", "Las fichas", "Die Steine", "Les dominos", "Le tessere"),
            new(
                "Joga-se com as 28 peças do dominó duplo-seis, em quatro lugares: você embaixo e três jogadores do computador à esquerda, em cima e à direita. As 28 peças são todas distribuídas, sete para cada um, e não sobra nada para comprar.",
                "The game uses the 28 tiles of the double-six set, at four seats: you at the bottom, three computer players at the left, top and right. All 28 tiles are dealt, seven to each seat, so there is nothing left to draw.",
                "Se juega con las 28 fichas del dominó doble seis, en cuatro puestos: tú abajo y tres jugadores del ordenador a la izquierda, arriba y a la derecha. Se reparten las 28 fichas, siete a cada uno, y no queda ninguna para robar.",
                "Gespielt wird mit den 28 Steinen des Doppel-Sechs-Spiels an vier Plätzen: du unten, drei Computerspieler links, oben und rechts. Alle 28 Steine werden verteilt, sieben an jeden Platz, es bleibt nichts zum Ziehen.",
                "On joue avec les 28 dominos du jeu double-six, à quatre places : vous en bas, trois joueurs de l'ordinateur à gauche, en haut et à droite. Les 28 dominos sont tous distribués, sept par place, et il n'en reste aucun à piocher.",
                "Si gioca con le 28 tessere del domino doppio sei, in quattro posti: tu in basso e tre giocatori del computer a sinistra, in alto e a destra. Tutte le 28 tessere vengono distribuite, sette a ciascuno, e non ne resta nessuna da pescare."),
            [(0, 0), (3, 5), (6, 6)]),
        new(
            new("A saída e a vez", "The opening and the turns", "La salida y los turnos", "Anfang und Reihenfolge", "L'ouverture et les tours", "L'apertura e i turni"),
            new(
                "Quem tem o duplo seis abre cada rodada com ele. Depois cada um joga na sua vez: você, a esquerda, em cima e a direita. Na sua vez, encoste uma peça cujo número seja igual a uma das duas pontas abertas.",
                "Whoever holds the double six opens each round with it. Then the seats play in turn: you, left, top and right. On your turn, lay a tile whose number matches one of the chain's two open ends.",
                "Quien tiene el doble seis abre cada ronda con él. Después cada uno juega en su turno: tú, la izquierda, arriba y la derecha. En tu turno, coloca una ficha cuyo número coincida con uno de los dos extremos abiertos.",
                "Wer die Doppel-Sechs hat, eröffnet damit jede Runde. Dann spielen alle der Reihe nach: du, links, oben und rechts. Wenn du dran bist, legst du einen Stein an, dessen Zahl zu einem der beiden offenen Enden passt.",
                "Celui qui a le double six ouvre chaque manche avec lui. Ensuite chacun joue à son tour : vous, à gauche, en haut et à droite. À votre tour, posez un domino dont un nombre correspond à l'un des deux bouts libres.",
                "Chi ha il doppio sei apre ogni turno con esso. Poi si gioca a turno: tu, sinistra, in alto e destra. Al tuo turno, attacca una tessera con un numero uguale a una delle due estremità aperte."),
            [(6, 6), (6, 2), (2, 4)]),
        new(
            new("Passar e jogo fechado", "Passing and the blocked game", "Pasar y juego cerrado", "Passen und blockiertes Spiel", "Passer et partie bloquée", "Passare e partita bloccata"),
            new(
                "Quem não tem peça que encaixe passa a vez. Quando ninguém consegue jogar, o jogo fecha: a rodada acaba e ganha quem tiver menos pontos na mão. Se dois empatarem com menos pontos, ninguém pontua.",
                "A seat with no tile that fits passes. When nobody can play, the game is blocked: the round ends and the seat with the fewest pips in hand wins it. If two are level on the fewest, nobody scores.",
                "Quien no tiene ficha que encaje pasa. Cuando nadie puede jugar, el juego se cierra: la ronda termina y la gana quien tenga menos puntos en la mano. Si dos empatan con menos puntos, nadie suma.",
                "Wer keinen passenden Stein hat, passt. Kann niemand mehr legen, ist das Spiel blockiert: Die Runde endet, und es gewinnt, wer die wenigsten Augen auf der Hand hat. Haben zwei gleich wenige, punktet niemand.",
                "Une place sans domino qui va passe. Quand personne ne peut jouer, la partie est bloquée : la manche s'arrête et celui qui a le moins de points en main la gagne. Si deux sont à égalité, personne ne marque.",
                "Chi non ha una tessera che va passa. Quando nessuno può giocare, la partita è bloccata: il turno finisce e lo vince chi ha meno punti in mano. Se due sono pari con meno punti, nessuno segna."),
            [(5, 5), (0, 1)]),
        new(
            new("Pontos", "Scoring", "Puntos", "Punkte", "Les points", "I punti"),
            new(
                "Ganha a rodada quem baixa a última peça e marca todos os pontos que ficaram nas outras mãos; num jogo fechado, o vencedor marca todos os pontos que sobraram, os seus também. Sozinho: vence quem chegar a 100. Duplas: você e o de cima contra esquerda e direita, até 150.",
                "The round goes to the seat that lays its last tile, and it scores every pip left in the other hands; after a blocked game the winner scores all the pips left, its own too. Solo: first to 100 wins. Duos: you and the top seat against left and right, first to 150.",
                "Gana la ronda quien coloca su última ficha y suma todos los puntos que quedan en las otras manos; tras un juego cerrado, el ganador suma todos los puntos que quedan, también los suyos. Solo: gana quien llegue a 100. Parejas: tú y el de arriba contra izquierda y derecha, hasta 150.",
                "Die Runde gewinnt, wer seinen letzten Stein legt; er bekommt alle Augen, die in den anderen Händen bleiben. Nach einem blockierten Spiel bekommt der Sieger alle übrigen Augen, auch seine eigenen. Allein: Wer zuerst 100 hat, gewinnt. Zu zweit: du und oben gegen links und rechts, bis 150.",
                "La manche revient à celui qui pose son dernier domino, et il marque tous les points restés dans les autres mains ; après une partie bloquée, le gagnant marque tous les points restants, les siens aussi. Solo : le premier à 100 gagne. Duo : vous et la place du haut contre gauche et droite, jusqu'à 150.",
                "Vince il turno chi cala l'ultima tessera e segna tutti i punti rimasti nelle altre mani; dopo una partita bloccata, il vincitore segna tutti i punti rimasti, anche i suoi. Da solo: vince chi arriva a 100. In coppia: tu e il giocatore in alto contro sinistra e destra, fino a 150."),
            [(2, 3), (4, 6)]),
        new(
            new("Salas e prêmios", "Rooms and prizes", "Salas y premios", "Räume und Preise", "Salles et prix", "Stanze e premi"),
            new(
                "Cada partida é jogada numa sala: você paga a entrada em moedas ao sentar e, se vencer a partida, leva o prêmio da sala. Assistir a um anúncio dá moedas grátis.",
                "Every match is played in a room: you pay its entry fee in coins when you sit down, and if you win the match you take the room's prize. Watching an ad earns free coins.",
                "Cada partida se juega en una sala: pagas la entrada en monedas al sentarte y, si ganas la partida, te llevas el premio de la sala. Ver un anuncio da monedas gratis.",
                "Jedes Spiel findet in einem Raum statt: Du zahlst beim Hinsetzen den Einsatz in Münzen, und gewinnst du das Spiel, bekommst du den Preis des Raums. Eine Anzeige bringt Gratismünzen.",
                "Chaque partie se joue dans une salle : vous payez l'entrée en pièces en vous asseyant et, si vous gagnez la partie, vous remportez le prix de la salle. Regarder une publicité rapporte des pièces.",
                "Ogni partita si gioca in una stanza: paghi l'ingresso in monete quando ti siedi e, se vinci la partita, prendi il premio della stanza. Guardare un annuncio dà monete gratis."),
            []),
        new(
            new("O torneio", "The championship", "El torneo", "Das Turnier", "Le tournoi", "Il torneo"),
            new(
                "Três partidas com as regras de sozinho: quartas de final, semifinal e final, por uma só entrada. Vença uma fase para jogar a próxima. Quem vence a final leva o prêmio do campeão; quem perde a final ainda leva o prêmio do finalista.",
                "Three matches under the solo rules: quarterfinals, semifinals and the final, for one entry fee. Win a stage to play the next. Win the final for the winner's prize; lose it and you still take the finalist's prize.",
                "Tres partidas con las reglas de solo: cuartos de final, semifinal y final, por una sola entrada. Gana una fase para jugar la siguiente. Quien gana la final se lleva el premio del campeón; quien la pierde, el del finalista.",
                "Drei Spiele nach den Regeln für allein: Viertelfinale, Halbfinale und Finale, für einen Einsatz. Gewinne eine Runde, um die nächste zu spielen. Der Sieger des Finales bekommt den Siegerpreis, der Verlierer noch den Finalistenpreis.",
                "Trois parties aux règles du solo : quarts de finale, demi-finale et finale, pour une seule entrée. Gagnez une étape pour jouer la suivante. La finale gagnée rapporte le prix du vainqueur ; perdue, le prix du finaliste.",
                "Tre partite con le regole da solo: quarti di finale, semifinale e finale, per un solo ingresso. Vinci una fase per giocare la successiva. Chi vince la finale prende il premio del vincitore; chi la perde, quello del finalista."),
            []),
    ];
}
