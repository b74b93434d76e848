using System.Collections;
using Chainwreck.Engine.Mathematics;
using Chainwreck.Engine.Scenes;
using Chainwreck.Engine.Timing;

namespace Chainwreck.Game;

/// <summary>
/// The live scoreboard. Every identity ever announced keeps a row; the board ranks them by score, writes each one's
/// rank into its <see cref="Identity.Row"/>, shows the top <see cref="ListLimit"/> ranks and, below them, the player's
/// own row when the player is not among them. Score changes arrive many times a second, so they are paced: one
/// refresh at once, then a pause of <see cref="PaceTime"/> in which further changes are dropped, closed by a single
/// refresh showing the state at its end. Every refresh publishes the ranking, on which the leader's crown moves.
/// </summary>
public sealed class ScoreUIManager : Component
{
    public GameSettings GameSettings = null!;

    /// <summary>The row template, cloned once per identity.</summary>
    public Template SingleScoreViewPrefab = null!;

    /// <summary>Holds the rows; its child order is the order on screen (a vertical layout stacks them).</summary>
    public Transform Content = null!;

    /// <summary>How many top ranks are shown.</summary>
    public int ListLimit;

    // In the order of the last ranking; a new list at every refresh, since the published one is handed to others.
    private List<Identity> _identities = new();

    private readonly Dictionary<Identity, SingleScoreView> _identityDictionary = new();

    /// <summary>Seconds of game time after a score-driven refresh during which score changes are dropped.</summary>
    public float PaceTime;

    private bool _canUpdate = true;

    private readonly Color _alphaZero = new(0f, 0f, 0f, 0f);

    /// <summary>The last ranking, highest score first.</summary>
    public IReadOnlyList<Identity> Ranking => _identities;

    /// <summary>False while a pause after a score-driven refresh runs.</summary>
    public bool CanUpdate => _canUpdate;

    /// <summary>The row of <paramref name="identity"/>, or null when it was never announced.</summary>
    public SingleScoreView? ViewOf(Identity identity) => _identityDictionary.GetValueOrDefault(identity);

    protected override void OnCreated()
    {
        if (GameSettings is null) throw new InvalidOperationException($"{this} needs its {nameof(GameSettings)}.");
        if (SingleScoreViewPrefab is null) throw new InvalidOperationException($"{this} needs its {nameof(SingleScoreViewPrefab)}.");
        if (Content is null) throw new InvalidOperationException($"{this} needs its {nameof(Content)}.");
        EventManager.OnIdentityListUpdated.SubscribeWhileEnabled(this, HandleIdentityListUpdated);
        EventManager.OnScoreUpdated.SubscribeWhileEnabled(this, HandleScoreUpdated);
    }

    // A pause cut short by disabling the board would leave it refusing every score change from then on: enabling
    // ends the pause and catches up with what changed meanwhile.
    protected override void OnEnabled()
    {
        if (_canUpdate) return;
        _canUpdate = true;
        UpdateScoreList(true);
    }

    private void HandleScoreUpdated(Identity identity) => UpdateScoreList(false);

    private void HandleIdentityListUpdated(Identity id, bool isAdded)
    {
        // Identities are never taken off the board: a car that goes keeps its row and rank.
        if (!isAdded) return;
        if (_identityDictionary.TryGetValue(id, out var view))
        {
            // Announced again, after a new name was given.
            view.Initialize(id);
            UpdateScoreList(false);
            return;
        }
        // Appended to a copy: the list last published may still be held by a listener.
        _identities = new List<Identity>(_identities) { id };
        var row = SingleScoreViewPrefab.Build(Scene, Content);
        view = row.GetComponent<SingleScoreView>()
            ?? throw new InvalidOperationException($"{SingleScoreViewPrefab} has no {nameof(SingleScoreView)} on its root.");
        view.Initialize(id);
        _identityDictionary[id] = view;
        UpdateScoreList(true);
    }

    /// <summary>
    /// Re-ranks and re-lists the board. A score-driven request (<paramref name="forceUpdate"/> false) is dropped while
    /// a pause runs and otherwise starts one; a forced request runs at any time and starts none.
    /// </summary>
    public void UpdateScoreList(bool forceUpdate)
    {
        if (!_canUpdate && !forceUpdate) return;
        if (!forceUpdate) StartRoutine(Pause());

        _identities = Ranked(_identities);
        for (int i = 0; i < _identities.Count; i++)
        {
            var id = _identities[i];
            id.Row = i + 1;
            _identityDictionary[id].SetActive(false);
        }

        // From the lowest shown rank up, each row put first: rank 1 ends at the top.
        bool playerShown = false;
        for (int i = ListLimit - 1; i >= 0; i--)
        {
            if (i >= _identities.Count) continue;
            var id = _identities[i];
            List(id, first: true);
            if (id.IsPlayer) playerShown = true;
        }

        EventManager.OnScoreboardListUpdated.Publish(_identities);

        if (playerShown) return;
        for (int i = 0; i < _identities.Count; i++)
        {
            if (!_identities[i].IsPlayer) continue;
            List(_identities[i], first: false);
            break;
        }
    }

    private void List(Identity id, bool first)
    {
        var view = _identityDictionary[id];
        if (first) view.Transform.SetAsFirstSibling();
        else view.Transform.SetAsLastSibling();
        view.SetActive(true);
        view.UpdateView();
        view.SetColor(LookPreferences.Palette.IdentityOf(id.Color));
        view.BackgroundImage.Color = id.Row == 1 ? GameSettings.FirstPlayerScoreboardBackgroundColor : _alphaZero;
    }

    // Highest score first. Stable: equal scores keep the order of the last ranking, so a newcomer (appended at the
    // end) comes after those it ties with. Insertion sort, since the list is short and nearly sorted already.
    private static List<Identity> Ranked(List<Identity> previous)
    {
        var ranked = new List<Identity>(previous);
        for (int i = 1; i < ranked.Count; i++)
        {
            var id = ranked[i];
            int j = i - 1;
            while (j >= 0 && ranked[j].Score < id.Score)
            {
                ranked[j + 1] = ranked[j];
                j--;
            }
            ranked[j + 1] = id;
        }
        return ranked;
    }

    private IEnumerator Pause()
    {
        _canUpdate = false;
        yield return Wait.Seconds(PaceTime);
        _canUpdate = true;
        UpdateScoreList(true);
    }
}
