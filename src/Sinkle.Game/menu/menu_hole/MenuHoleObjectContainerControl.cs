using System.Numerics;
using Sinkle.Engine;
using Sinkle.Engine.Objects;
using Sinkle.Engine.Tweening;
using Sinkle.Game.LevelPlay;

namespace Sinkle.Game.Menu;

/// <summary>
/// One won item above the menu hole: a still copy of its model, centred on the container's origin, sized
/// to the hole and hidden until its fall starts.
/// </summary>
public sealed class MenuHoleObjectContainerControl : Component
{
    public const string TemplateName = "MenuHoleObjectContainer";

    public CollectableManager? ObejctItem;
    public readonly Dictionary<int, float> scaleFactorDic = new();
    public float _targetScaleFactor;
    public Tween? _rotationTween;

    /// <summary>The template the menu hole makes its containers from.</summary>
    public static void RegisterTemplate() =>
        Templates.Register(TemplateName, parent => new SceneObject(TemplateName, parent).AddComponent<MenuHoleObjectContainerControl>().Owner);

    public void SpawnObejctInside(ModelAsset itemPrefab, ItemInfo itemInfo)
    {
        var copy = itemPrefab.Instantiate(Owner);
        var item = copy.GetComponent<CollectableManager>();
        if (copy.GetComponent<Sinkle.Engine.Physics.Rigidbody>() is { } rb)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
            rb.AngularDamping = 0f;
        }
        foreach (var c in copy.GetComponentsInChildren<Sinkle.Engine.Physics.Collider>(true)) c.Enabled = false;
        ObejctItem = item;

        int id = itemInfo.Id;
        if (!scaleFactorDic.TryGetValue(id, out var factor))
        {
            factor = MenuPrefabScale.GetObjectScale(copy, (int)itemInfo.menuHoleSize);
            scaleFactorDic[id] = factor;
        }
        _targetScaleFactor = factor;
        copy.Transform.LocalScale = Vector3.Zero;
        copy.Transform.LocalPosition = item?.MidPoint is { } mid ? -mid.LocalPosition : Vector3.Zero;
    }

    /// <summary>The fall starts: the item grows to its size and spins without end, each loop going on from the last.</summary>
    public void StartSpin(float loopSeconds, SeededRandom random)
    {
        if (ObejctItem != null) ObejctItem.Transform.LocalScale = new Vector3(_targetScaleFactor);
        float z;
        do z = random.Range(-180f, 180f); while (z > -30f && z < 30f);
        var turn = new Vector3(random.Range(-20f, 20f), random.Range(-5f, 5f), z);
        _rotationTween = Transform.TweenLocalRotation(turn, loopSeconds, RotateMode.Beyond360)
            .SetEase(Ease.Linear).SetLoops(-1, LoopType.Incremental).SetTarget(this);
    }

    /// <summary>The item reached the hole: the spin stops and the container goes.</summary>
    public void Caught()
    {
        _rotationTween?.Kill();
        _rotationTween = null;
        Owner.SetActive(false);
    }

    protected override void OnDestroy() => _rotationTween?.Kill();
}
