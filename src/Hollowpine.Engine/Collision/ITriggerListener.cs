namespace Hollowpine.Engine.Collision;

/// <summary>
/// Implemented by components that want to hear about trigger volumes. Both sides hear: the components
/// on the volume's object get the collider that came in or went out, and the components on that
/// collider's object get the volume. Each crossing gives one enter and, later, one exit (also when
/// either side is disabled or destroyed). Disabled components hear too, so they can wake themselves.
/// </summary>
public interface ITriggerListener
{
    void OnTriggerEnter(Collider other);
    void OnTriggerExit(Collider other);
}
