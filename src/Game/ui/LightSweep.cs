using System.Numerics;
using Stackshot.Platform;

namespace Stackshot;

/// <summary>
/// A highlight that sweeps across an image by moving the offset of its material's mask texture, once after
/// <see cref="delay"/> or, with <see cref="loop"/>, every <see cref="replayCD"/> seconds while enabled. Sweeps of
/// custom images share one tween id, so a new one stops any other running.
/// </summary>
public sealed class LightSweep : Behaviour
{
    public const string TweenId = "CustomMat_saoguang";
    public const string MaskTexProperty = "_MaskTex";

    public float startOffsetX;
    public float startOffsetY;
    public float endOffsetX;
    public float endOffsetY;
    public float durTime = 1f;
    public float replayCD = 2f;
    public bool loop = true;
    public float delay;

    /// <summary>When set, something else drives the sweep; the component never schedules one itself.</summary>
    public bool shareMat;

    public Image? image;
    public CustomImage? customImage;
    public Material? customMat;

    private bool _found;
    private string? _imageTweenId;
    private Action? _play;
    private Material? _tweened;
    private Func<Vector2>? _getOffset;
    private Action<Vector2>? _setOffset;

    protected override void Start() => FindWidgets();

    protected override void OnEnable()
    {
        if (shareMat) return;
        _play ??= Play;
        if (loop) InvokeRepeating(_play, delay, replayCD);
        else Invoke(_play, delay);
    }

    protected override void OnDisable()
    {
        if (shareMat || _play is null) return;
        CancelInvoke(_play);
    }

    public void Play()
    {
        FindWidgets();
        if (customImage is not null)
        {
            Tween.Kill(TweenId);
            customMat = customImage.GetModifiedMaterial();
            if (customMat is not null) Sweep(customMat, TweenId);
        }
        else if (image is not null)
        {
            _imageTweenId ??= TweenId + GameObject.GetInstanceID();
            Tween.Kill(_imageTweenId);
            Sweep(CustomImage.OwnMaterialOf(image), _imageTweenId);
        }
    }

    private void Sweep(Material material, string id)
    {
        _tweened = material;
        _getOffset ??= () => _tweened!.GetTextureOffset(MaskTexProperty);
        _setOffset ??= v => _tweened!.SetTextureOffset(MaskTexProperty, v);
        material.SetTextureOffset(MaskTexProperty, new Vector2(startOffsetX, startOffsetY));
        Tween.To(_getOffset, _setOffset, new Vector2(endOffsetX, endOffsetY), durTime).SetId(id);
    }

    private void FindWidgets()
    {
        if (_found) return;
        _found = true;
        image = GetComponent<Image>();
        customImage = GetComponent<CustomImage>();
        if (customImage is not null) customMat = customImage.GetModifiedMaterial();
    }
}
