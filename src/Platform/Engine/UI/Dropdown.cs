namespace PolymorphRally.Platform.Engine.UI;

/// <summary>
/// A control that shows the chosen entry of a list of <see cref="options"/> in its <see cref="captionText"/>.
/// A click opens the list: a panel of items below the control (above it when there is no room), on top of
/// the root canvas's other elements, with a full-canvas blocker behind it. Clicking an item chooses it and
/// closes the list; clicking anywhere else closes it unchanged. The list's objects are "Dropdown List"
/// (items "Item i: text") and "Blocker" under the root canvas.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler
{
    private static readonly Color ListColor = new(0.96f, 0.96f, 0.96f);
    private static readonly Color ChosenItemColor = new(0.8f, 0.87f, 1f);

    private List<DropdownOption> optionList = new();
    private int chosen;
    private Text? caption;
    private float itemHeightValue = 40f;
    private GameObject? shownList;
    private GameObject? blocker;

    /// <summary>Raised on the main thread with the new index whenever <see cref="value"/> changes.</summary>
    public SceneEvent<int> onValueChanged { get; } = new();

    public List<DropdownOption> options
    {
        get => optionList;
        set
        {
            optionList = value ?? throw new ArgumentNullException(nameof(value));
            Set(chosen, notify: false);
            RefreshShownValue();
        }
    }

    /// <summary>Index of the chosen option; setting it (kept within the list) raises <see cref="onValueChanged"/> if it changes.</summary>
    public int value
    {
        get => chosen;
        set => Set(value, notify: true);
    }

    /// <summary>Shows the chosen option's text.</summary>
    public Text? captionText
    {
        get => caption;
        set
        {
            caption = value;
            RefreshShownValue();
        }
    }

    /// <summary>Height of one item of the open list, in canvas units.</summary>
    public float ItemHeight
    {
        get => itemHeightValue;
        set
        {
            if (!(value > 0))
                throw new ArgumentOutOfRangeException(nameof(value), value, "An item needs a positive height.");
            itemHeightValue = value;
        }
    }

    /// <summary>True while the list is open.</summary>
    public bool IsExpanded => shownList is not null;

    public void AddOptions(IEnumerable<string> texts)
    {
        ArgumentNullException.ThrowIfNull(texts);
        foreach (var text in texts)
            optionList.Add(new DropdownOption(text));
        RefreshShownValue();
    }

    /// <summary>Empties the list and goes back to index 0 without raising <see cref="onValueChanged"/>.</summary>
    public void ClearOptions()
    {
        optionList.Clear();
        chosen = 0;
        RefreshShownValue();
    }

    public void SetValueWithoutNotify(int input) => Set(input, notify: false);

    /// <summary>Writes the chosen option's text into the caption (empty when there are no options).</summary>
    public void RefreshShownValue()
    {
        if (caption is not null)
            caption.text = chosen < optionList.Count ? optionList[chosen].text : "";
    }

    /// <summary>Called when the pointer clicks the control: opens the list.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (Accepts(eventData))
            Show();
    }

    /// <summary>Opens the list, if the control is interactable, enabled on an active object and under a canvas.</summary>
    public void Show()
    {
        if (IsExpanded || !isActiveAndEnabled || !IsInteractable())
            return;
        var canvas = GetComponentInParent<Canvas>()?.rootCanvas
            ?? throw new InvalidOperationException($"The dropdown '{name}' can only open under a canvas.");
        var canvasRect = canvas.rectTransform;

        blocker = new GameObject("Blocker", ui: true, canvasRect);
        ((RectTransform)blocker.transform).Stretch();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<DropdownBlocker>().Owner = this;

        shownList = new GameObject("Dropdown List", ui: true, canvasRect);
        var listRect = (RectTransform)shownList.transform;
        PlaceList(listRect, canvasRect);
        shownList.AddComponent<Image>().color = ListColor;
        for (var i = 0; i < optionList.Count; i++)
            AddItem(listRect, i);
    }

    /// <summary>Closes the list without changing the value.</summary>
    public void Hide()
    {
        if (shownList is null)
            return;
        Close(shownList);
        Close(blocker);
        shownList = null;
        blocker = null;
    }

    /// <summary>An item of the open list was clicked.</summary>
    internal void Choose(int index)
    {
        Set(index, notify: true);
        Hide();
    }

    protected override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    private void Set(int input, bool notify)
    {
        var next = optionList.Count == 0 ? 0 : Math.Clamp(input, 0, optionList.Count - 1);
        if (next == chosen)
            return;
        chosen = next;
        RefreshShownValue();
        if (notify)
            onValueChanged.Invoke(next);
    }

    private void PlaceList(RectTransform listRect, RectTransform canvasRect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)transform).GetWorldCorners(corners);
        var bottomLeft = canvasRect.InverseTransformPoint(corners[0]);
        var topRight = canvasRect.InverseTransformPoint(corners[2]);
        var height = optionList.Count * itemHeightValue;
        var area = canvasRect.rect;
        var below = bottomLeft.Y - height >= area.yMin;

        listRect.SetAnchors(Vector2.Zero);
        listRect.pivot = below ? new Vector2(0, 1) : Vector2.Zero;
        listRect.anchoredPosition = new Vector2(bottomLeft.X, below ? bottomLeft.Y : topRight.Y) - area.min;
        listRect.sizeDelta = new Vector2(topRight.X - bottomLeft.X, height);
    }

    private void AddItem(RectTransform listRect, int index)
    {
        var text = optionList[index].text;
        var item = new GameObject($"Item {index}: {text}", ui: true, listRect);
        var itemRect = (RectTransform)item.transform;
        itemRect.anchorMin = new Vector2(0, 1);
        itemRect.anchorMax = Vector2.One;
        itemRect.pivot = new Vector2(0.5f, 1);
        itemRect.anchoredPosition = new Vector2(0, -index * itemHeightValue);
        itemRect.sizeDelta = new Vector2(0, itemHeightValue);
        item.AddComponent<Image>().color = index == chosen ? ChosenItemColor : ListColor;
        var handler = item.AddComponent<DropdownItem>();
        handler.Owner = this;
        handler.Index = index;

        var label = new GameObject("Item Label", ui: true, itemRect);
        ((RectTransform)label.transform).Stretch(inset: 8);
        var labelText = label.AddComponent<Text>();
        labelText.text = text;
        labelText.color = Color.black;
        labelText.alignment = TextAnchor.MiddleLeft;
        if (caption is not null)
            labelText.fontSize = caption.fontSize;
    }

    private static void Close(GameObject? part)
    {
        if (part is null || part.IsDestroyed)
            return;
        part.SetActive(false);
        Destroy(part);
    }
}
