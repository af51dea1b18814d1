/// <summary>
/// The number a shot gets at a gate, popping up over it as the shot passes ("+3", "×2", "−1"): it rises and fades in
/// under a second. Each shot starts it again, so a stream of shots keeps one number bobbing over the gate rather than
/// a pile of them (a gate with more labels lets them take turns, a little apart).
/// </summary>
public class GatePopUp : SceneComponent
{
    /// <summary>Seconds a pop-up shows.</summary>
    public const float Lifetime = 0.6f;

    private const float Rise = 1.2f;

    // Pop-ups take turns a little to the left and right, so quick shots' numbers stand apart.
    private const float Sway = 0.45f;

    /// <summary>The labels that take turns, inactive while unused; they stand where a pop-up starts.</summary>
    [Authored] private List<WorldLabel> _labels = new();

    private readonly List<float> _ages = new();
    private readonly List<Vector3> _starts = new();
    private string _text = "";
    private Color _color = Color.White;
    private int _next;

    /// <summary>The text each pop-up shows.</summary>
    public string Text => _text;

    /// <summary>How many pop-ups show now.</summary>
    public int Showing
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _ages.Count; i++)
            {
                count += _ages[i] < Lifetime ? 1 : 0;
            }
            return count;
        }
    }

    /// <summary>Sets what the pop-ups say: the gate's operation in short ("×2").</summary>
    public void SetOperation(Operator op, int value)
    {
        var sign = op switch
        {
            Operator.Add => "+",
            Operator.Subtract => "\u2212",
            Operator.Multiply => "×",
            Operator.Divide => "÷",
            _ => "",
        };
        _text = sign + value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _color = op is Operator.Add or Operator.Multiply ? Color.FromHex("#FFFFFF") : Color.FromHex("#FFFFFF");
        for (var i = 0; i < _labels.Count; i++)
        {
            _labels[i].Text = _text;
        }
    }

    /// <summary>Pops the number up over the gate.</summary>
    public void Pop()
    {
        if (_labels.Count == 0)
        {
            return;
        }
        Prepare();
        var i = _next;
        _next = (_next + 1) % _labels.Count;
        _ages[i] = 0f;
        var label = _labels[i];
        _starts[i] = _starts[i] with { X = _labels.Count == 1 ? 0f : (i % 2 == 0 ? -Sway : Sway) };
        label.Transform.LocalPosition = _starts[i];
        label.Color = _color;
        label.SceneObject.SetActive(true);
    }

    protected override void OnStart() => Prepare();

    protected override void OnUpdate()
    {
        for (var i = 0; i < _ages.Count; i++)
        {
            if (_ages[i] >= Lifetime)
            {
                continue;
            }
            _ages[i] += Clock.DeltaTime;
            var label = _labels[i];
            if (_ages[i] >= Lifetime)
            {
                label.SceneObject.SetActive(false);
                continue;
            }
            var t = _ages[i] / Lifetime;
            label.Transform.LocalPosition = _starts[i] + new Vector3(0f, Rise * (1f - (1f - t) * (1f - t)), 0f);
            label.Color = _color.WithAlpha(t < 0.6f ? 1f : 1f - (t - 0.6f) / 0.4f);
        }
    }

    private void Prepare()
    {
        while (_ages.Count < _labels.Count)
        {
            var label = _labels[_ages.Count];
            _starts.Add(label.Transform.LocalPosition);
            _ages.Add(Lifetime);
            label.SceneObject.SetActive(false);
        }
    }
}
