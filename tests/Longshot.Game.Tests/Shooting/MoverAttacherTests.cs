/*
 * Checks that MoverAttacher.Attach gives a target the component its record describes, with the
 * axis carried across, and that a record type it does not know raises an ArgumentException naming
 * that type.
 */
using Longshot.Game.Level.Catalogue;
using Longshot.Game.Shooting.Movers;
using Longshot.Platform.Scene;

namespace Longshot.Game.Tests.Shooting;

/// <summary>How a target's mover record becomes its component: every axis by its name, and no record left unmoved.</summary>
public sealed class MoverAttacherTests
{
    /// <summary>
    /// Borrows an existing kind, so what the attacher cannot place is the record's type rather than
    /// its kind.
    /// </summary>
    private sealed record UnknownMoverRecord() : MoverRecord(MoverKind.MoveTarget);

    private static Node Attach(MoverRecord record)
    {
        var level = new Node("level");
        var target = level.CreateChild("target");
        MoverAttacher.Attach(level, target, record);
        return target;
    }

    [Theory]
    [InlineData(MoverAxis.X)]
    [InlineData(MoverAxis.Y)]
    [InlineData(MoverAxis.Z)]
    public void Each_mover_turns_or_slides_about_the_axis_its_record_names(MoverAxis axis)
    {
        // The rotating components have axis enums of their own, so axes are compared by member
        // name; comparing numbers would tie the test to their order.
        string name = axis.ToString();
        var slide = Attach(new MoveTargetRecord(axis, 0f, 6f, 5f, "linear", false, 0f, 0f)).GetComponent<MoveTarget>()!;
        Assert.Equal(name, slide.axis.ToString());
        var spin = Attach(new RotateObjectRecord(90f, axis)).GetComponent<RotateObject>()!;
        Assert.Equal(name, spin.axis.ToString());
        var swing = Attach(new RotateObjectPRecord(true, axis, 30f, 1f)).GetComponent<RotateObjectP>()!;
        Assert.Equal(name, swing.axis.ToString());
    }

    [Fact]
    public void A_record_no_mover_is_made_for_fails_instead_of_leaving_the_target_still()
    {
        var error = Assert.Throws<ArgumentException>(() => Attach(new UnknownMoverRecord()));
        Assert.Contains(nameof(UnknownMoverRecord), error.Message);
    }
}
