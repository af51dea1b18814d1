/// <summary>The operation of an arithmetic gate: what a projectile leaving the gate turns into.</summary>
public enum Operator
{
    /// <summary>"+": the gate's value in castle bricks.</summary>
    Add = 0,

    /// <summary>"-": no brick.</summary>
    Subtract = 1,

    /// <summary>"×": the gate's value in castle bricks.</summary>
    Multiply = 2,

    /// <summary>"÷": no brick.</summary>
    Divide = 3,
}
