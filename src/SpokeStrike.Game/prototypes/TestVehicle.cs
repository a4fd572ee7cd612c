using SpokeStrike.Engine.Core;

/// <summary>A wheeled test car: "Vertical" drives the motor axles, "Horizontal" turns the steering axles.</summary>
public sealed class TestVehicle : Component
{
    public List<AxleInfo> axleInfos = new();
    public float maxMotorTorque = 600f;
    public float maxSteeringAngle = 30f;

    public override void OnPhysicsStep()
    {
        var torque = maxMotorTorque * Input.GetAxis("Vertical");
        var steer = maxSteeringAngle * Input.GetAxis("Horizontal");
        foreach (var axle in axleInfos)
        {
            if (axle.steering)
            {
                axle.leftWheel.SteerAngle = axle.rightWheel.SteerAngle = steer;
            }

            if (axle.motor)
            {
                axle.leftWheel.MotorTorque = axle.rightWheel.MotorTorque = torque;
            }
        }
    }

    // Left without a driver, the car coasts instead of keeping the last throttle.
    public override void OnDisabled()
    {
        foreach (var axle in axleInfos)
        {
            if (axle.motor)
            {
                axle.leftWheel.MotorTorque = axle.rightWheel.MotorTorque = 0f;
            }
        }
    }
}
