using System.Numerics;
using Skyvane.Engine;

namespace Skyvane.Game;

/// <summary>
/// The run screen's note of what a part just did: when an effect fires, a small card with the part's icon, its
/// name and what happened ("+6 bonus score") pops in, stays a moment and fades. A few cards are built with the
/// scene and reused; an effect that fires again while its card is up only starts that card's time over, so the
/// burning tracks, which fire every few units, keep one card up instead of a flood. The texts are made once per
/// effect and kept, so a firing builds nothing.
/// </summary>
public sealed class EffectPopup : Behaviour
{
    /// <summary>Seconds a card stays, its pop in and its fade out included.</summary>
    public const float ShowTime = 1.8f;
    public const float PopTime = 0.15f;
    const float FadeTime = 0.35f;
    const float PopScale = 1.18f;

    /// <summary>One card: its root (switched on while it shows), its fade, the icon and the two lines.</summary>
    public sealed class Card
    {
        public required RectTransform Root { get; init; }
        public required CanvasGroup Group { get; init; }
        public required Image Icon { get; init; }
        public required Text Name { get; init; }
        public required Text Deed { get; init; }

        /// <summary>The effect it shows; null while it is free.</summary>
        public PartsEffect? Shows { get; internal set; }

        public float Age { get; internal set; }

        /// <summary>When it was shown, to pick the oldest when every card is up.</summary>
        internal long Order;
    }

    public Card[] cards = [];

    readonly Dictionary<PartsEffect, (string Name, string Part, string Slot, Sprite? Icon)> looks = new();
    Action<PartsEffect>? onFired;
    long shown;

    protected override void Start()
    {
        foreach (Card card in cards) card.Root.GameObject.SetActive(false);
        onFired = Show;
        PartsEffect.FiredEvent += onFired;
    }

    protected override void OnDestroy()
    {
        if (onFired != null) PartsEffect.FiredEvent -= onFired;
    }

    /// <summary>The card showing <paramref name="effect"/> now, if any.</summary>
    public Card? CardOf(PartsEffect effect)
    {
        foreach (Card card in cards)
            if (card.Shows == effect) return card;
        return null;
    }

    public void Show(PartsEffect effect)
    {
        if (cards.Length == 0 || !EngineObject.IsAlive(effect)) return;
        Card? card = CardOf(effect);
        if (card == null)
        {
            card = Free();
            (string name, string part, string slot, Sprite? icon) = Look(effect);
            // With nothing of its own to say, the card names the part: the slot over the part's name.
            bool says = effect.FiredText.Length > 0;
            card.Name.Content = says ? name : slot;
            card.Deed.Content = says ? effect.FiredText : part;
            card.Icon.Sprite = icon;
            card.Icon.Enabled = icon != null;
            card.Shows = effect;
            card.Root.GameObject.SetActive(true);
            card.Age = 0f;
        }
        // A card already up stays up at full strength: only a new one swells in (the burning tracks refresh theirs
        // ten times a second, which would otherwise keep it half-faded in its swell).
        card.Age = MathF.Min(card.Age, PopTime);
        card.Order = ++shown;
        Pose(card);
    }

    /// <summary>
    /// Looks <paramref name="effect"/>'s part up now (its name and icon for the card), with the run's scene, rather
    /// than at its first firing in the middle of the run. What it says is its own to make: some effects only know it
    /// from their first frame.
    /// </summary>
    public void Prepare(PartsEffect? effect)
    {
        if (effect != null && EngineObject.IsAlive(effect)) _ = Look(effect);
    }

    Card Free()
    {
        Card oldest = cards[0];
        foreach (Card card in cards)
        {
            if (card.Shows == null) return card;
            if (card.Order < oldest.Order) oldest = card;
        }
        return oldest;
    }

    (string, string, string, Sprite?) Look(PartsEffect effect)
    {
        if (looks.TryGetValue(effect, out (string, string, string, Sprite?) look)) return look;
        E_PlayerParts slot = effect.EffectName.StartsWith("Bumper", StringComparison.Ordinal) ? E_PlayerParts.Bumper : E_PlayerParts.Wheel;
        string? name = Data_PartsDataContainer.GetData(slot)?.GetData(effect.partsNum).name;
        string part = string.IsNullOrEmpty(name) ? effect.EffectName : name;
        look = (part.ToUpperInvariant(), part, slot == E_PlayerParts.Bumper ? "BUMPER" : "WHEELS",
            PartsIconArt.Atlas.GetSprite(PartsIconArt.SpriteName(slot, effect.partsNum)));
        looks[effect] = look;
        return look;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        foreach (Card card in cards)
        {
            if (card.Shows == null) continue;
            card.Age += dt;
            if (card.Age >= ShowTime)
            {
                card.Shows = null;
                card.Root.GameObject.SetActive(false);
                continue;
            }
            Pose(card);
        }
    }

    /// <summary>A quick swell as it comes, then still, then a fade.</summary>
    static void Pose(Card card)
    {
        float age = card.Age;
        float pop = age < PopTime ? Mathf.Lerp(PopScale, 1f, age / PopTime) : 1f;
        card.Root.Transform.LocalScale = new Vector3(pop, pop, 1f);
        card.Group.Alpha = age < PopTime ? age / PopTime : Mathf.Clamp01((ShowTime - age) / FadeTime);
    }
}
