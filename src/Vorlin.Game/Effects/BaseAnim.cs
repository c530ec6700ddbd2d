using Vorlin.Engine.Core;
using Vorlin.Engine.Rendering;
using Vorlin.Engine.UI;
using Vorlin.Game.Core;

namespace Vorlin.Game.Effects;

/// <summary>
/// Frame-by-frame sprite animation: numbered (or named) lists of sprites, each with its seconds
/// per frame, played looping or once on the <see cref="SpriteRenderer"/> or UI <see cref="Image"/>
/// of the same object. A subclass fills its animations in <see cref="Init"/>, which runs when the
/// component is added. A one-shot animation stops on its last frame.
/// </summary>
public abstract class BaseAnim : Component
{
    /// <summary>Atlas of the frame pictures under the app prefix.</summary>
    public const string FrameAtlas = "SquareUI";

    /// <summary>Seconds per frame until an animation with its own interval is played.</summary>
    public const float DefaultInterval = 0.06f;

    // Float clocks summed frame by frame drift a little; without this a 0.05 s interval at 60
    // frames a second would now and then wait a fourth frame.
    private const float TimeTolerance = 1e-4f;

    private readonly Dictionary<int, List<Sprite>> _baseAnimDict = new();
    private readonly Dictionary<int, float> _baseTimeDict = new();
    private readonly Dictionary<string, int> _keys = new(StringComparer.Ordinal);
    private List<Sprite> _currentAnimList = new();
    private Sprite? _shown;
    private float _animInterval = DefaultInterval;
    private float _lastAnimTime;
    private float _elpasedTime;
    private int _animIndex;
    private bool _looping;

    /// <summary>True while an animation advances.</summary>
    public bool animing { get; private set; }

    /// <summary>The sprite renderer animated; by default the one on this object.</summary>
    public SpriteRenderer? image { get; set; }

    /// <summary>The UI image animated when the object has no sprite renderer.</summary>
    public Image? UiImage { get; set; }

    /// <summary>The animation number playing (or last played), or -1.</summary>
    public int CurrentAnim { get; private set; } = -1;

    /// <summary>The index of the next frame to show.</summary>
    public int AnimIndex => _animIndex;

    /// <summary>The sprite on screen, or null before the first frame.</summary>
    public Sprite? CurrentSprite => _shown;

    /// <summary>Seconds per frame of the running animation.</summary>
    public float AnimInterval => _animInterval;

    /// <summary>Adds animation <paramref name="animNum"/>: the atlas frames named <paramref name="prefix"/> followed by each number.</summary>
    public void AddAnims(IEnumerable<int> frames, string prefix, int animNum)
    {
        var list = new List<Sprite>();
        foreach (var n in frames)
        {
            var sprite = Utils.GetSpriteFrame(FrameAtlas, prefix + n.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (sprite is null)
            {
                Log.Warning("BaseAnim: no frame " + prefix + n + " in " + FrameAtlas);
                continue;
            }

            list.Add(sprite);
        }

        _baseAnimDict[animNum] = list;
    }

    /// <summary>Adds animation <paramref name="animNum"/> from sprites at hand.</summary>
    public void AddAnims(IEnumerable<Sprite> sprites, int animNum) => _baseAnimDict[animNum] = new List<Sprite>(sprites);

    /// <summary>Sets the seconds per frame of animation <paramref name="animNum"/>.</summary>
    public void AddTime(int animNum, float interval) => _baseTimeDict[animNum] = interval;

    /// <summary>Adds a named animation of <paramref name="sprites"/> at <paramref name="secondsPerFrame"/>.</summary>
    public void Add(string key, IEnumerable<Sprite> sprites, float secondsPerFrame)
    {
        if (!_keys.TryGetValue(key, out var num))
        {
            num = int.MinValue + _keys.Count;
            _keys[key] = num;
        }

        AddAnims(sprites, num);
        AddTime(num, secondsPerFrame);
    }

    /// <summary>Plays the named animation; false when there is none of that name.</summary>
    public bool Play(string key, bool loop)
    {
        if (!_keys.TryGetValue(key, out var num))
        {
            return false;
        }

        PlayAnim(num, loop);
        return true;
    }

    /// <summary>Plays animation <paramref name="animNum"/> from its first frame, shown at once.</summary>
    public void PlayAnim(int animNum, bool loop)
    {
        if (!_baseAnimDict.TryGetValue(animNum, out var list) || list.Count == 0)
        {
            animing = false;
            return;
        }

        CurrentAnim = animNum;
        animing = true;
        _animIndex = 0;
        _currentAnimList = list;
        _looping = loop;
        if (_baseTimeDict.TryGetValue(animNum, out var interval))
        {
            _animInterval = interval;
        }

        UpdateCurrentAnimFrame();
    }

    /// <summary>Stops where it is; the frame on screen stays.</summary>
    public void StopAnim() => animing = false;

    /// <summary>Shows the next frame; at the end of a one-shot animation it stops there.</summary>
    public void UpdateCurrentAnimFrame()
    {
        _lastAnimTime = _elpasedTime;
        if (_currentAnimList.Count == 0)
        {
            return;
        }

        Show(_currentAnimList[_animIndex]);
        _animIndex++;
        if (_animIndex >= _currentAnimList.Count)
        {
            _animIndex = 0;
            if (!_looping)
            {
                animing = false;
            }
        }
    }

    /// <summary>Fills the animations; runs once when the component is added.</summary>
    protected virtual void Init()
    {
    }

    /// <inheritdoc />
    protected override void Awake() => Init();

    /// <summary>Applies the frame shown so far, for a renderer added after this component.</summary>
    protected override void Start()
    {
        if (_shown is not null)
        {
            Show(_shown);
        }
    }

    /// <inheritdoc />
    protected override void Update()
    {
        _elpasedTime += GameObject.Context.Time.DeltaTime;
        if (animing && _elpasedTime - _lastAnimTime + TimeTolerance >= _animInterval)
        {
            UpdateCurrentAnimFrame();
        }
    }

    private void Show(Sprite sprite)
    {
        _shown = sprite;
        image ??= GetComponent<SpriteRenderer>();
        if (image is not null)
        {
            image.Sprite = sprite;
            return;
        }

        UiImage ??= GetComponent<Image>();
        if (UiImage is not null)
        {
            UiImage.Sprite = sprite;
        }
    }
}
