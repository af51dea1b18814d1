/// <summary>
/// An arithmetic gate on the projectiles' path. Its trigger volume (tagged "Multiplier") sits on this object or
/// a child; a projectile that leaves it turns into a row of castle bricks (see <see cref="CannonBall"/>).
/// </summary>
public class ArithmeticOperatorItem : SceneComponent
{
    private const string LabelFormat = "{0} {1}";

    /// <summary>Every label that shows the gate's operation ("× 3").</summary>
    [Authored] private List<WorldLabel> _textValues = new();

    [Authored] private Operator _operator = Operator.Add;

    [Authored] private int _operatorValue = 1;

    /// <summary>The gate's visible body; the gate reacts to a hit only while it is shown.</summary>
    [Authored] private SceneObject? _mainBlockModel;

    /// <summary>Authored with the gate; nothing in the game spawns it.</summary>
    [Authored] private SceneObject? _effectBlockPrefab;

    // The row of bricks a passing shot becomes, handed to the castle (which lays it within the passage): made for the
    // gate's value as the level starts, so no passage in play grows it.
    private readonly List<SceneObject> _brickRow = new();
    private GatePopUp? _popUp;

    /// <summary>The gate's operation.</summary>
    public Operator Operator => _operator;

    /// <summary>The gate's operand.</summary>
    public int OperatorValue => _operatorValue;

    /// <summary>The list a shot leaving the gate fills with its bricks and hands to the castle; empty between passages.</summary>
    internal List<SceneObject> BrickRow => _brickRow;

    private void Construct()
    {
        _brickRow.EnsureCapacity(Math.Max(_operatorValue, 0));
        _popUp = GetComponent<GatePopUp>();
        UpdateValues();
    }

    /// <summary>Writes "{sign} {value}" into every label of the gate.</summary>
    public void UpdateValues()
    {
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture, LabelFormat,
            GetOperatorString(_operator), _operatorValue);
        foreach (var label in _textValues)
        {
            label.Text = text;
        }
        _popUp?.SetOperation(_operator, _operatorValue);
    }

    /// <summary>The sign shown for an operation: "+", "-", "×", "÷", or nothing for an unknown one.</summary>
    public static string GetOperatorString(Operator o) => o switch
    {
        Operator.Add => "+",
        Operator.Subtract => "-",
        Operator.Multiply => "×",
        Operator.Divide => "÷",
        _ => "",
    };

    /// <summary>The gate's squash when a projectile passes through it.</summary>
    public void Hit()
    {
        if (_mainBlockModel is not { ActiveInHierarchy: true })
        {
            return;
        }
        _popUp?.Pop();
        Tweens.Kill(Transform, complete: true);
        Transform.TweenPunchScale(new Vector3(-0.0075f, 0f, -0.0075f), 0.1f, 10, 1f);
    }
}
