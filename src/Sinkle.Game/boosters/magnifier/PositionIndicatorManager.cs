using System.Numerics;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Rendering;
using Sinkle.Engine.Tweening;
using Sinkle.Engine.Ui;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Boosters;

/// <summary>
/// Follows one marked object: each frame it projects the object to the screen and shows the marker over it, or,
/// when it is off screen, the pointer held inside the screen's margins and turned toward it. Pooled; hidden means free.
/// </summary>
public sealed class PositionIndicatorManager : Component
{
    public Func<PositionIndicatorManager, IndicatorItem>? indicatorPrefab;
    public IndicatorItem? indicatorItem;
    public Canvas? mainCanvas;
    public Camera? mainCamera;
    public CollectableManager? collectableManager;
    public Transform? targetObject;
    public Vector3 offset;
    public string m_targetIconOnScreen = Foundation.SpriteNames.Ring;
    public string m_targetIconOffScreen = Foundation.SpriteNames.Circle;
    public Vector3 m_targetIconScale = Vector3.One;
    public float widthEdgeBuffer = 70f, heightEdgeBuffer = 260f, heightBottomEdgeBuffer = 330f;
    public float scaleFactor = 1f;
    public float indicatorParentScale = 1f, indicatorOnScreenScale = 1f;
    public bool isOffIndicatorOnScreen = true;
    public bool isPointToObject = true;
    public bool isShowIndicator;
    public bool m_outOfScreen;
    /// <summary>A development aid: logs the ray from the camera to the target every frame.</summary>
    public bool ShowDebugLines;
    /// <summary>The point an instruction indicator follows (its own, not a collectable).</summary>
    public Transform? indicatorTransform;
    public GameReferenceManager? _referenceManager;
    private bool _started;

    /// <summary>Makes the view once; it starts hidden.</summary>
    public void SpawnIndicator()
    {
        if (indicatorItem != null || indicatorPrefab == null) return;
        indicatorItem = indicatorPrefab(this);
        indicatorItem.Owner.SetActive(false);
    }

    protected override void Start()
    {
        if (_started) return;
        _started = true;
        scaleFactor = mainCanvas?.Scale ?? 1f;
        mainCamera ??= Camera.Main;
        widthEdgeBuffer *= scaleFactor;
    }

    /// <summary>Keeps the first scene hub it is given.</summary>
    public void AssignRefernceManager(GameReferenceManager? hub) => _referenceManager ??= hub;

    public void SetPositionInfo(Canvas? canvas, CollectableManager collectable)
    {
        mainCanvas = canvas;
        collectableManager = collectable;
        targetObject = collectable.Transform;
        collectable.positionIndicatorManager = this;
    }

    public void GenerateIndicator(ItemPicture picture)
    {
        if (indicatorItem == null) return;
        var item = indicatorItem;
        item.Owner.SetActive(true);
        if (mainCanvas != null) item.RectTransform.SetParent(mainCanvas.RectTransform, false);
        item.Owner.Transform.LocalScale = m_targetIconScale;
        if (item.indicatorImage != null) item.indicatorImage.Sprite = m_targetIconOnScreen;
        picture.ApplyTo(item.iconImage);
        item.indicatorParent?.SetActive(false);
        item.targetParent?.SetActive(false);
        isShowIndicator = true;
    }

    public void ShowIndicator() => isShowIndicator = true;

    /// <summary>Follows its own <see cref="indicatorTransform"/>, offset by that transform's position.</summary>
    public void SetInstructionIndicator()
    {
        targetObject = indicatorTransform;
        offset = indicatorTransform?.Position ?? Vector3.Zero;
        isShowIndicator = true;
    }

    /// <summary>Stops following, hides the view and frees this for the pool.</summary>
    public void DeActiveIndicator()
    {
        isShowIndicator = false;
        indicatorItem?.DeActiveObject();
        Owner.SetActive(false);
    }

    /// <summary>A vector over the largest of its components and 0.</summary>
    public static Vector3 Vector3Maxamize(Vector3 v) => v / MathF.Max(MathF.Max(MathF.Max(v.X, v.Y), v.Z), 0f);

    protected override void Update()
    {
        if (isShowIndicator) UpdateTargetIconPosition();
    }

    private void UpdateTargetIconPosition()
    {
        if (mainCamera == null || indicatorItem == null) return;
        var screen = Host.Screen;
        float w = screen.Width, h = screen.Height;
        var p = Transform.Position + offset;
        if (ShowDebugLines) Sinkle.Engine.Diagnostics.Log.Info("Indicator", $"ray {mainCamera.Transform.Position} -> {p}");
        var raw = mainCamera.WorldToScreenPoint(p, w, h);
        // the viewport with y up, as the margins are named
        var v = new Vector3(raw.X / w, 1f - raw.Y / h, raw.Z);
        m_outOfScreen = MathF.Max(v.X, v.Y) > 1f || MathF.Min(v.X, v.Y) < 0f;
        if (v.Z < 0f) v = Behind(v);
        var s = new Vector2(v.X * w, (1f - v.Y) * h);
        var item = indicatorItem;
        if (m_outOfScreen)
        {
            // top-down screen: the top margin is the smaller y
            float x = Math.Clamp(s.X, widthEdgeBuffer, MathF.Max(widthEdgeBuffer, w - widthEdgeBuffer));
            float top = heightEdgeBuffer * scaleFactor, bottom = h - heightBottomEdgeBuffer * scaleFactor;
            float y = Math.Clamp(s.Y, top, MathF.Max(top, bottom));
            item.RectTransform.ScreenPosition = new Vector2(x, y);
            if (item.indicatorImage != null) item.indicatorImage.Sprite = m_targetIconOffScreen;
            if (isOffIndicatorOnScreen && item.indicatorParent is { ActiveSelf: false }) ActiveIndicatorParent();
            if (item.targetParent is { ActiveSelf: true }) item.targetParent.SetActive(false);
            if (isPointToObject && item.rotationParent is { } rot)
            {
                var t = new Vector2(raw.X, raw.Y);
                var r = rot.ScreenPosition;
                // atan2 in y-up terms, as the turn is measured from the screen's up
                float angle = -(180f / MathF.PI) * MathF.Atan2(t.X - r.X, r.Y - t.Y) - 90f;
                rot.Owner.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f);
            }
        }
        else
        {
            if (item.indicatorParent is { ActiveSelf: true }) item.indicatorParent.SetActive(false);
            var at = collectableManager?.MidPoint?.Position ?? Transform.Position;
            var sp = mainCamera.WorldToScreenPoint(at, w, h);
            item.RectTransform.ScreenPosition = new Vector2(sp.X, sp.Y);
            if (item.targetParent is { ActiveSelf: false }) ActiveOnScreenGameIndicator();
        }
    }

    /// <summary>Behind the camera: the mirrored point scaled out to the edge; where both mirrored coordinates are 0 or less it cannot be scaled, so it is clamped into the view instead.</summary>
    internal static Vector3 Behind(Vector3 v)
    {
        var m = new Vector3(1f - v.X, 1f - v.Y, 0f);
        float largest = MathF.Max(MathF.Max(m.X, m.Y), 0f);
        if (largest <= 0f) return new Vector3(Math.Clamp(m.X, 0f, 1f), Math.Clamp(m.Y, 0f, 1f), 0f);
        return m / largest;
    }

    private void ActiveIndicatorParent()
    {
        var parent = indicatorItem!.indicatorParent!;
        parent.Transform.LocalScale = Vector3.One;
        parent.Transform.TweenScale(indicatorParentScale, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
        parent.SetActive(true);
    }

    private void ActiveOnScreenGameIndicator()
    {
        var marker = indicatorItem!.targetParent!;
        marker.Transform.LocalScale = new Vector3(0.1f);
        marker.Transform.TweenScale(indicatorOnScreenScale, 0.3f).SetEase(Ease.OutBack).SetTarget(this);
        marker.SetActive(true);
    }
}
