using Jitter2.Dynamics;

namespace HoopShuttle.Engine.Physics;

/// <summary>
/// Gives a new contact the average bounciness and friction of its two colliders' materials.
/// </summary>
/// <remarks>
/// The library takes a contact's restitution from its bodies, and bakes the rebound into each contact point when the
/// point is made, before anything can change it. So every body tells the library it is fully elastic
/// (<see cref="BodyRestitution"/>): each new point then carries the whole rebound, and <see cref="Mix"/>, called as the
/// contact begins and before it is first solved, scales that rebound down to the pair's real bounciness.
/// </remarks>
internal static class ContactMaterialMixer
{
    /// <summary>The restitution every body reports to the library.</summary>
    public const float BodyRestitution = 1f;

    /// <summary>Sets the contact's material from the two colliders'; called once per new contact.</summary>
    public static void Mix(ref ContactData contact, PhysicsMaterial first, PhysicsMaterial second)
    {
        float bounciness = 0.5f * (first.Bounciness + second.Bounciness);
        contact.Restitution = bounciness;
        contact.Friction = 0.5f * (first.Friction + second.Friction);
        ScaleNewRebound(ref contact.Contact0, contact.UsageMask, ContactData.MaskContact0, bounciness);
        ScaleNewRebound(ref contact.Contact1, contact.UsageMask, ContactData.MaskContact1, bounciness);
        ScaleNewRebound(ref contact.Contact2, contact.UsageMask, ContactData.MaskContact2, bounciness);
        ScaleNewRebound(ref contact.Contact3, contact.UsageMask, ContactData.MaskContact3, bounciness);
    }

    private static void ScaleNewRebound(ref ContactData.Contact point, uint usage, uint mask, float bounciness)
    {
        if ((usage & mask) != 0 && (point.Flag & ContactData.Contact.Flags.NewContact) != 0)
        {
            point.Bias *= bounciness / BodyRestitution;
        }
    }
}
