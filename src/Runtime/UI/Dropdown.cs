/*
 * The open list lives under the canvas rather than under this control, and _list being non-null is
 * what marks it open. A click that ends over the control toggles it through Show and Hide. Show
 * builds one Button per option from Options as they stand then, and each button assigns Value and
 * then calls Hide. Editing Options refreshes neither the caption nor an open list.
 */
using System.Numerics;

namespace Bayside.Runtime;

/// <summary>
/// A choice from a list of texts. A click opens the list on top of the interface; picking an option sets
/// <see cref="Value"/> (the option's index), closes the list and raises the change event.
/// </summary>
public sealed class Dropdown : Selectable
{
    private int _value;
    private SceneObject? _list;

    public List<string> Options { get; } = new();

    public Text? CaptionText { get; set; }

    public UiEvent<int> OnValueChanged { get; } = new();

    public float ItemHeight { get; set; } = 36f;

    public bool IsExpanded => _list != null;

    public int Value
    {
        get => _value;
        set
        {
            // Math.Clamp throws when max is below min, so an empty list is handled apart. With
            // three options, 7 becomes 2.
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == _value) return;
            _value = v;
            RefreshCaption();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int value)
    {
        _value = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
        RefreshCaption();
    }

    public void RefreshCaption()
    {
        // Options may have shrunk since _value was set; a stale index shows an empty caption
        // instead of throwing.
        if (CaptionText != null) CaptionText.Value = _value < Options.Count ? Options[_value] : "";
    }

    protected override void OnFirstFrame() => RefreshCaption();

    public override void OnPointerUp(PointerEvent e, bool over)
    {
        base.OnPointerUp(e, over);
        if (!over || !Interactable) return;
        if (IsExpanded) Hide();
        else Show();
    }

    /// <summary>Opens the option list under the control, as the canvas's last child so it draws on top.</summary>
    public void Show()
    {
        if (IsExpanded) return;
        var canvas = GetComponentInParent<Canvas>();
        if (canvas == null) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        Rect.GetScreenCorners(corners);
        var scale = canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        var width = Rect.Width;
        _list = new SceneObject("Dropdown List", canvas.Transform);
        var listRect = _list.AddComponent<RectTransform>();
        listRect.AnchorMin = listRect.AnchorMax = Vector2.Zero;
        listRect.Pivot = new Vector2(0f, 1f);
        // Corner 0 is the bottom-left in screen pixels; dividing by the scale gives canvas units,
        // so (300, 200) at scale 2 becomes (150, 100). With the top-left pivot, the list hangs
        // down from there.
        listRect.AnchoredPosition = corners[0] / scale;
        listRect.SizeDelta = new Vector2(width, ItemHeight * Options.Count);
        var back = _list.AddComponent<Image>();
        back.Color = new Color(0.12f, 0.13f, 0.16f, 0.95f);
        for (var i = 0; i < Options.Count; i++)
        {
            // The click handler needs its own copy: a captured i would read Options.Count once the
            // loop ends.
            var index = i;
            var item = new SceneObject("Item " + i, _list.Transform);
            var r = item.AddComponent<RectTransform>();
            r.AnchorMin = new Vector2(0f, 1f);
            r.AnchorMax = new Vector2(1f, 1f);
            r.Pivot = new Vector2(0.5f, 1f);
            // Rows stack down from the top edge: at height 36, row 2 sits at -72.
            r.AnchoredPosition = new Vector2(0f, -ItemHeight * i);
            r.SizeDelta = new Vector2(0f, ItemHeight);
            var img = item.AddComponent<Image>();
            img.Color = i == _value ? new Color(0.3f, 0.45f, 0.7f) : new Color(0.2f, 0.21f, 0.25f);
            var b = item.AddComponent<Button>();
            b.TargetGraphic = img;
            b.OnClick.AddListener(() =>
            {
                // Change listeners run while the list is still open; picking the current option
                // only closes it.
                Value = index;
                Hide();
            });
            var label = new SceneObject("Label", item.Transform);
            label.AddComponent<RectTransform>().Stretch();
            var t = label.AddComponent<Text>();
            t.Value = Options[i];
            t.FontSize = ItemHeight * 0.55f;
            t.Alignment = TextAnchor.MiddleCenter;
        }
    }

    public void Hide()
    {
        if (_list == null) return;
        Objects.Destroy(_list);
        _list = null;
    }

    /// <summary>
    /// The list isn't a child of this control, so it must be destroyed here or it would stay on
    /// screen.
    /// </summary>
    protected override void OnDeactivated()
    {
        base.OnDeactivated();
        Hide();
    }
}
