/*
 * Builds the character chooser once, as an inactive panel driven by one charcterSelection
 * component. Build fills that component's parallel lists with a stage figure, a properties card
 * and a price for each catalogue character, then wires the arrows to it. Properties makes each
 * card with both an owned and a locked group, and gives the pair to an unlockchar component.
 * Buying goes to the selection, selecting to the main menu and painting to the paint panel.
 */
namespace PolymorphRally.Game.Progression.Building;

/// <summary>
/// The character panel: the character's 3D figure on the stage, its name and line, arrows, and an owned look (select,
/// paint) or a locked look (price and buy).
/// </summary>
public static class CharacterPanelBuilder
{
    public static GameObject Build(Transform parent, MainMenu menu, Transform stage, PaintPanel colorPanel)
    {
        var panel = Ui.Group("CharcterPanel", parent, active: false);
        var selection = panel.AddComponent<charcterSelection>();
        panel.AddComponent<StageAside>();
        var title = Ui.Portrait(Ui.Label("Title", panel.transform, new Vector2(0, 290), new Vector2(700, 70), "CHOOSE YOUR RACER", 48, Palette.Gold), new Vector2(0, 500), scale: 0.9f);
        // Compact: between the way back and the coin counter, or below the counter.
        Ui.CompactPortrait(Ui.Compact(title, new Vector2(-80, 255), scale: 0.85f), new Vector2(0, 280), scale: 0.8f);
        // The box and its label are clear and the text is empty, so nothing of them is seen;
        // pricetxt only needs a label to refer to. The price the player reads is the one on each
        // locked card.
        var priceBox = Ui.Box("Price", panel.transform, new Vector2(-380, -60), new Vector2(300, 0), Color.clear, null);
        priceBox.raycastTarget = false;
        selection.pricetxt = Ui.Label("Text", priceBox.transform, Vector2.Zero, new Vector2(10, 10), "", 1, Color.clear);
        // Index 0 is a filler in all three lists, so the first catalogue character sits at index
        // 1. The lists must grow together: one index has to give the figure, card and price of the
        // same character, and n characters make n + 1 entries.
        selection.players.Add(null);
        selection.propertiesPanel.Add(null);
        selection.prices.Add(0);
        foreach (var character in CharacterCatalog.All)
        {
            // The figure hangs under the stage and not under this panel, so hiding the panel does
            // not by itself hide the figure. It starts inactive, as its card does.
            var figure = CharacterLook.Figure("Character " + character.Id, character, stage);
            figure.SetActive(false);
            selection.players.Add(figure);
            selection.propertiesPanel.Add(Properties(panel.transform, character, selection, menu, colorPanel));
            selection.prices.Add(character.Price);
        }

        // The arrows flank the figure, clear of the card on its right (compact: the figure stands left of the centre).
        var previous = Ui.Portrait(Ui.IconButton("Previous", panel.transform, new Vector2(-160, -40), 96, SpriteNames.Arrow, Palette.Action, selection.PreArrowPressed, 180f), new Vector2(-255, 160));
        Ui.CompactPortrait(Ui.Compact(previous, new Vector2(-310, -40)), new Vector2(-240, 130));
        var next = Ui.Portrait(Ui.IconButton("Next", panel.transform, new Vector2(160, -40), 96, SpriteNames.Arrow, Palette.Action, selection.nextArrowPressed), new Vector2(255, 160));
        Ui.CompactPortrait(Ui.Compact(next, new Vector2(-30, -40)), new Vector2(240, 130));
        BackButton(panel.transform, menu.backCharacterPressed);
        return panel;
    }

    /// <summary>The way back, in the top-left corner in either orientation.</summary>
    public static Button BackButton(Transform parent, Action onClick)
    {
        var back = Ui.Portrait(Ui.IconButton("Back", parent, new Vector2(-560, 290), 84, SpriteNames.Arrow, Palette.Danger, onClick, 180f), new Vector2(-290, 560));
        // A compact window is narrower than the full layout: the corner itself holds it.
        var corner = new Vector2(0, 1);
        // With the corner as anchor the offset counts from the top left, 56 to the right and 50
        // down, where the full and portrait places above use the default anchor.
        return Ui.CompactPortrait(Ui.Compact(back, new Vector2(56, -50), anchor: corner), new Vector2(56, -50), anchor: corner);
    }

    /// <summary>
    /// Makes one character's card, inactive when returned. The selection must already exist,
    /// because the card's buy button and its coin-shortage listener attach to it.
    /// </summary>
    private static GameObject Properties(Transform parent, CharacterInfo character, charcterSelection selection, MainMenu menu, PaintPanel colorPanel)
    {
        var view = Ui.Group("Properties " + character.Id, parent, active: false);
        var card = Ui.Box("Card", view.transform, new Vector2(400, -20), new Vector2(380, 420), Palette.Panel);
        card.raycastTarget = false;
        // Only the card is given other places for portrait and compact layouts; its labels,
        // swatches and buttons are its children and move with it.
        Ui.Portrait(card, new Vector2(0, -375));
        Ui.CompactPortrait(Ui.Compact(card, new Vector2(230, -40)), new Vector2(0, -170));
        Ui.Label("Name", card.transform, new Vector2(0, 160), new Vector2(340, 60), character.Name, 46, Color.white);
        Ui.Label("Blurb", card.transform, new Vector2(0, 105), new Vector2(340, 40), character.Blurb, 22, Palette.Muted);
        var swatch = Ui.Box("Swatch", card.transform, new Vector2(-40, 50), new Vector2(60, 30), character.Body, SpriteNames.White);
        swatch.raycastTarget = false;
        // The box starts in the character's Body colour, and PaintSwatch gets both the character
        // and the box to work on. The trim box beside it has no such component and keeps its
        // colour.
        var follows = swatch.gameObject.AddComponent<PaintSwatch>();
        follows.Character = character;
        follows.Swatch = swatch;
        Ui.Box("Trim", card.transform, new Vector2(40, 50), new Vector2(60, 30), character.Trim, SpriteNames.White).raycastTarget = false;

        var owned = Ui.Group("Owned", card.transform);
        Ui.Icon("Check", owned.transform, new Vector2(-70, -15), 40, SpriteNames.Check, Palette.Play);
        Ui.Label("State", owned.transform, new Vector2(20, -15), new Vector2(200, 40), "OWNED", 30, Palette.Play);
        Ui.Button("Select", owned.transform, new Vector2(0, -86), new Vector2(300, 80), "SELECT", Palette.Play, menu.CharcterPlaybtnPressed, 36);
        // The lambda captures this card's own character, so the shared paint panel opens for the
        // one shown.
        Ui.Button("Paint", owned.transform, new Vector2(0, -172), new Vector2(300, 80), "PAINT", Palette.Action, () => colorPanel.Open(character), 30);

        var locked = Ui.Group("Locked", card.transform);
        var price = Ui.Group("PriceRow", locked.transform);
        Ui.Place(price, new Vector2(0, -15), new Vector2(300, 48));
        Ui.Icon("Lock", price.transform, new Vector2(-100, 0), 44, SpriteNames.Lock, Palette.Muted);
        Ui.Icon("Coin", price.transform, new Vector2(-40, 0), 40, SpriteNames.Coin, Palette.Gold);
        Ui.Label("Price", price.transform, new Vector2(84, 0), new Vector2(160, 44), character.Price.ToString(CultureInfo.InvariantCulture), 36, Palette.Gold, TextAnchor.MiddleLeft);
        var shake = price.AddComponent<Shake>();
        // Every card adds a listener to the same event, so with five characters one raise calls
        // five of them. The activeInHierarchy test lets a card answer only while its price row is
        // really showing; without it hidden cards would add their own toasts.
        selection.onCoinsShort.AddListener(missing =>
        {
            if (!price.activeInHierarchy)
                return;
            shake.Play();
            price.Engine.Device.ShowToast("Not enough coins: " + missing.ToString(CultureInfo.InvariantCulture) + " more needed");
        });
        // The card's view is inactive while it is being built, so the label lookup below has to
        // include inactive objects to find the text it recolours.
        var buy = Ui.Button("Buy", locked.transform, new Vector2(0, -110), new Vector2(300, 84), "BUY", Palette.Gold, selection.BuybtnPressed, 40);
        // Dark on gold: white would wash out.
        buy.GetComponentInChildren<Text>(includeInactive: true)!.color = Palette.Ink;

        // Owned and locked share the same area of the card, with the state label and the price row
        // both at height -15, so they would overlap if shown together. Both groups must be built
        // before they are handed over here.
        var views = view.AddComponent<unlockchar>();
        views.charID = character.Id;
        views.unlockpanel = owned;
        views.lockedpanel = locked;
        return view;
    }
}
