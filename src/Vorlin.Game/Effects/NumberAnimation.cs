using System.Globalization;
using Vorlin.Engine.Core;
using Vorlin.Engine.UI;

namespace Vorlin.Game.Effects;

/// <summary>
/// Rolls the number on the label of its object from one value to another in whole steps over a
/// set time (0.8 s unless changed), then lands exactly on the end value.
/// </summary>
public sealed class NumberAnimation : Component
{
    private int _startNum;
    private int _endNum;
    private float _step;
    private float _time = 0.8f;
    private float _elapsedTime;
    private Label? _label;
    private Action? _endCallback;
    private string _prefix = string.Empty;
    private string _suffix = string.Empty;

    /// <summary>True while a roll is running.</summary>
    public bool animing { get; private set; }

    /// <summary>Seconds a roll takes.</summary>
    public float Time => _time;

    /// <summary>The label rolled (the one on this object unless set).</summary>
    public Label? Label
    {
        get => _label ??= GetComponent<Label>();
        set => _label = value;
    }

    /// <summary>Text put before and after the number.</summary>
    public void Init(string prefix, string suffix)
    {
        _prefix = prefix;
        _suffix = suffix;
    }

    /// <summary>Sets the time of the next roll.</summary>
    public void SetTime(float seconds) => _time = seconds;

    /// <summary>Rolls from <paramref name="start"/> to <paramref name="end"/>; a roll under way starts over.</summary>
    public void PlayNumAnim(int start, int end, Action? endAction)
    {
        _startNum = start;
        _endNum = end;
        _elapsedTime = 0f;
        _step = _time > 0f ? (end - start) / _time : 0f;
        animing = true;
        _endCallback = endAction;
        Show(start);
    }

    /// <inheritdoc />
    protected override void Update()
    {
        if (!animing)
        {
            return;
        }

        _elapsedTime += GameObject.Context.Time.DeltaTime;
        Show((long)Math.Floor(((double)_elapsedTime * _step) + _startNum));
        if (_elapsedTime >= _time)
        {
            Log.Info("elapsedTime:" + _elapsedTime.ToString(CultureInfo.InvariantCulture));
            Show(_endNum);
            animing = false;
            var done = _endCallback;
            _endCallback = null;
            done?.Invoke();
        }
    }

    private void Show(long value)
    {
        if (Label is { } label)
        {
            label.Text = _prefix + value.ToString(CultureInfo.InvariantCulture) + _suffix;
        }
    }
}
