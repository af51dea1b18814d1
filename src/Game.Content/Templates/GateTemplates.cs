namespace BrickKeep.Content.Templates;

/// <summary>
/// Arithmetic gates: two posts, a beam with the label above it, and a see-through panel between the posts whose
/// trigger volume (tagged "Multiplier") turns a shot that leaves it into bricks. Green gates give bricks, red ones
/// take the shot for nothing. The foot of the gate is the object's origin; shots cross it at the muzzle's height.
/// The root carries the gate's sinking and its motion; everything else, with the gate component, sits on the child
/// "Body", so the squash at every shot (which ends the tweens of its own object) never stops a gate's slide.
/// </summary>
public static class GateTemplates
{
    private const float PanelHeight = 1.9f;
    private const float PostHeight = 2.2f;

    /// <summary>The child that carries the gate's parts and its gate component.</summary>
    public const string BodyName = "Body";

    /// <summary>Whether a gate with this operator gives bricks.</summary>
    public static bool IsGood(Operator op) => op is Operator.Add or Operator.Multiply;

    /// <summary>A gate of <paramref name="op"/> and value 1; its gate component writes the label.</summary>
    public static SceneObject Build(Operator op)
    {
        var good = IsGood(op);
        var panelColor = (good ? Palette.GoodGate : Palette.BadGate).WithAlpha(0.62f);
        var postColor = good ? Palette.GoodGatePost : Palette.BadGatePost;

        var gate = SceneObject.CreateTemplate("Gate" + op);
        var body = new SceneObject(BodyName, gate);
        Parts.Mesh(body, "Panel", MeshShape.Box, new Vector3(LaneGeometry.GateWidth, PanelHeight, 0.12f), new Vector3(0, PanelHeight / 2f + 0.05f, 0), panelColor);
        Parts.Mesh(body, "PostLeft", MeshShape.Cylinder, new Vector3(0.28f, PostHeight, 0.28f), new Vector3(-LaneGeometry.GateWidth / 2f, PostHeight / 2f, 0), postColor);
        Parts.Mesh(body, "PostRight", MeshShape.Cylinder, new Vector3(0.28f, PostHeight, 0.28f), new Vector3(LaneGeometry.GateWidth / 2f, PostHeight / 2f, 0), postColor);
        Parts.Mesh(body, "Beam", MeshShape.Box, new Vector3(LaneGeometry.GateWidth + 0.4f, 0.3f, 0.34f), new Vector3(0, PostHeight, 0), postColor);
        Parts.Mesh(body, "KnobLeft", MeshShape.Sphere, new Vector3(0.36f), new Vector3(-LaneGeometry.GateWidth / 2f, PostHeight + 0.25f, 0), Palette.Gold);
        Parts.Mesh(body, "KnobRight", MeshShape.Sphere, new Vector3(0.36f), new Vector3(LaneGeometry.GateWidth / 2f, PostHeight + 0.25f, 0), Palette.Gold);

        AddSymbol(body, op, postColor);

        var label = Parts.Empty(body, "Label", new Vector3(0, PostHeight + 0.75f, 0));
        var text = label.AddComponent<WorldLabel>();
        text.Height = 0.95f;
        text.Color = Palette.LabelText;
        text.Outline = good ? Palette.GoodGatePost.WithAlpha(0.95f) : Palette.BadGatePost.WithAlpha(0.95f);

        var trigger = Parts.Empty(body, "Trigger", new Vector3(0, PanelHeight / 2f + 0.05f, 0));
        trigger.Tag = GameTags.Multiplier;
        var volume = trigger.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(LaneGeometry.GateWidth - 0.2f, PanelHeight, 0.5f);

        // The number each passing shot gets pops up from just above the gate's own label.
        var popUps = new List<WorldLabel>();
        for (var i = 0; i < 1; i++)
        {
            var popUp = Parts.Empty(body, $"PopUp{i}", new Vector3(0, PostHeight + 1.5f, 0)).AddComponent<WorldLabel>();
            popUp.Height = 1.25f;
            popUp.Outline = (good ? Palette.GoodGatePost : Palette.BadGatePost).WithAlpha(1f);
            popUps.Add(popUp);
        }
        body.AddComponent<GatePopUp>().SetLabels(popUps);
        body.AddComponent<ArithmeticOperatorItem>()
            .SetOperator(op)
            .SetOperatorValue(1)
            .SetMainBlockModel(body.FindChild("Panel"))
            .SetTextValues(new List<WorldLabel> { text });
        gate.AddComponent<Multiplier>();
        return gate;
    }

    /// <summary>Height of the operator's shape on the panel.</summary>
    public const float SymbolHeight = 1.3f;

    private const float SymbolSize = 0.95f;
    private const float SymbolStroke = 0.22f;
    private const float SymbolEdge = 0.07f;

    // The operator drawn large on the panel as a shape, white on a dark edge, so the sign reads at a glance by its
    // form as well as by the gate's colour: a cross for +, a bar for -, a turned cross for ×, a bar between two dots
    // for ÷. It faces the cannon, a hair in front of the panel.
    private static void AddSymbol(SceneObject body, Operator op, Color edge)
    {
        var symbol = Parts.Empty(body, "Symbol", new Vector3(0f, SymbolHeight, -0.1f));
        var bars = op switch
        {
            Operator.Add => new[] { 0f, 90f },
            Operator.Multiply => new[] { 45f, -45f },
            _ => new[] { 0f },
        };
        var dots = op == Operator.Divide ? new[] { SymbolSize * 0.4f, -SymbolSize * 0.4f } : [];
        // The edge sits just behind the face, one stroke's edge wider all round.
        foreach (var (name, grow, depth, color, unlit) in new[] { ("Edge", SymbolEdge, 0.02f, edge, false), ("Face", 0f, 0f, Color.White, true) })
        {
            for (var i = 0; i < bars.Length; i++)
            {
                var bar = Parts.Empty(symbol, name + "Bar" + i, new Vector3(0f, 0f, depth));
                bar.Transform.LocalEulerAngles = new Vector3(0f, 0f, bars[i]);
                var length = op == Operator.Multiply ? SymbolSize * 1.1f : SymbolSize;
                Parts.AddRenderer(bar, MeshShape.Box, new Vector3(length + 2f * grow, SymbolStroke + 2f * grow, 0.03f), color, unlit);
            }
            for (var i = 0; i < dots.Length; i++)
            {
                var dot = Parts.Empty(symbol, name + "Dot" + i, new Vector3(0f, dots[i], depth));
                dot.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
                var side = SymbolStroke * 1.25f + 2f * grow;
                Parts.AddRenderer(dot, MeshShape.Cylinder, new Vector3(side, 0.03f, side), color, unlit);
            }
        }
    }

    /// <summary>Fits a gate instance to <paramref name="width"/>: posts, beam, panel and trigger volume.</summary>
    public static void Resize(SceneObject gate, float width)
    {
        var body = Body(gate);
        Place(body, "PostLeft", -width / 2f);
        Place(body, "PostRight", width / 2f);
        Place(body, "KnobLeft", -width / 2f);
        Place(body, "KnobRight", width / 2f);
        if (body.FindChild("Panel")?.GetComponent<MeshRenderer>() is { } panel)
        {
            panel.Size = panel.Size with { X = width };
        }
        if (body.FindChild("Beam")?.GetComponent<MeshRenderer>() is { } beam)
        {
            beam.Size = beam.Size with { X = width + 0.4f };
        }
        if (body.FindChild("Trigger")?.GetComponent<BoxCollider>() is { } volume)
        {
            volume.Size = volume.Size with { X = width - 0.2f };
        }
    }

    /// <summary>The gate component of a gate instance (on its body).</summary>
    public static ArithmeticOperatorItem Item(SceneObject gate) => Body(gate).GetComponent<ArithmeticOperatorItem>()!;

    private static SceneObject Body(SceneObject gate) =>
        gate.FindChild(BodyName) ?? throw new ArgumentException($"'{gate.Name}' is not a gate: it has no '{BodyName}'", nameof(gate));

    private static void Place(SceneObject body, string part, float x)
    {
        if (body.FindChild(part) is { } child)
        {
            child.Transform.LocalPosition = child.Transform.LocalPosition with { X = x };
        }
    }
}
