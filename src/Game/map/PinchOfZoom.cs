using System.Numerics;
using Bayside.Runtime;

namespace Bayside.Game;

/// <summary>
/// The big map's view: drag to pan, two fingers or the mouse wheel to zoom (1 to 5 times) about the point
/// under them, and buttons that double or halve the zoom. Panning waits while two fingers are down and until
/// the last finger lifts.
/// </summary>
public sealed class PinchOfZoom : ScrollRect
{
    public float _minZoom = 1f;
    public float _maxZoom = 5f;
    public float _zoomLerpSpeed = 10f;
    public float _currentZoom = 1f;
    public bool _isPinching;
    public float _startPinchDist;
    public float _startPinchZoom;
    public Vector2 _startPinchCenterPosition;
    public Vector2 _startPinchScreenPosition;
    public float _mouseWheelSensitivity = 1f;
    public bool blockPan;
    public CanvasGroup? cg;

    protected override void OnCreate()
    {
        Input.MultiTouchEnabled = true;
        cg = Transform.Parent?.Object.GetComponentInChildren<CanvasGroup>(true);
    }

    /// <summary>The wheel zooms here (it does not scroll).</summary>
    public override void OnScroll(float notches)
    {
    }

    protected override void OnFrame()
    {
        var content = Content;
        if (content == null) return;
        if (Input.TouchCount == 2)
        {
            if (!_isPinching)
            {
                _isPinching = true;
                PinchStart(content);
            }
            Pinch(content);
        }
        else
        {
            _isPinching = false;
            if (Input.TouchCount == 0) blockPan = false;
        }

        var wheel = Input.GetAxis("Mouse ScrollWheel");
        if (wheel != 0f)
        {
            _currentZoom = Math.Clamp(_currentZoom * (wheel * _mouseWheelSensitivity + 1f), _minZoom, _maxZoom);
            _startPinchScreenPosition = Input.MousePosition;
            if (content.ScreenPointToLocalPoint(_startPinchScreenPosition, out var local))
            {
                _startPinchCenterPosition = local;
                var size = content.Rect.Size;
                if (size.X > 0f && size.Y > 0f)
                    SetPivot(content, (content.Pivot * size + _startPinchCenterPosition) / size);
            }
        }

        var scale = content.Transform.LocalScale;
        if (MathF.Abs(scale.X - _currentZoom) > 0.001f)
            content.Transform.LocalScale = Vector3.Lerp(scale, new Vector3(_currentZoom), MathF.Min(1f, _zoomLerpSpeed * Clock.UnscaledDelta));
    }

    private float TouchDistance(RectTransform content)
    {
        content.ScreenPointToLocalPoint(Input.GetTouch(0).Position, out var a);
        content.ScreenPointToLocalPoint(Input.GetTouch(1).Position, out var b);
        return Vector2.Distance(a, b) * content.Transform.LocalScale.X;
    }

    private void PinchStart(RectTransform content)
    {
        _startPinchZoom = _currentZoom;
        _startPinchDist = TouchDistance(content);
        blockPan = true;
    }

    private void Pinch(RectTransform content)
    {
        if (_startPinchDist <= 0f) return;
        _currentZoom = Math.Clamp(TouchDistance(content) / _startPinchDist * _startPinchZoom, _minZoom, _maxZoom);
    }

    /// <summary>Moves the pivot without moving the content on screen.</summary>
    private static void SetPivot(RectTransform rect, Vector2 pivot)
    {
        var d = (rect.Pivot - pivot) * rect.Rect.Size * rect.Transform.LocalScale.X;
        rect.Pivot = pivot;
        rect.AnchoredPosition -= d;
    }

    /// <summary>Zoom buttons: doubles (or halves) the zoom, within its limits.</summary>
    public void MapBigger(bool bigger) => _currentZoom = Math.Clamp(_currentZoom * (bigger ? 2f : 0.5f), _minZoom, _maxZoom);

    protected override void SetContentAnchoredPosition(Vector2 position)
    {
        if (_isPinching || blockPan) return;
        base.SetContentAnchoredPosition(position);
    }
}
