/*
 * Tests the street's moving traffic: wheeled vehicles, the police chase, the ships and the simple
 * car. The helpers Wheeled, Chase and Ships build a scene kind's objects under the street's
 * DynamicLayer, run a frame so that they start, and hand back the component; the test then sets it
 * going and steps time. Positions are world x, and the checks compare them with the camera's view
 * and the vehicles' own end constants. Silence at the end of a trip is checked through the pooled
 * loops, which would otherwise outlive a hidden vehicle.
 */
using Blockville.Game.Play;

namespace Blockville.Game.Tests.Play.Events;

[Collection("Runtime")]
public sealed class VehicleTests : IDisposable
{
    readonly EventCity city = new();

    public void Dispose() => city.Dispose();

    /// <summary>
    /// The search includes inactive objects because a wheeled vehicle has hidden itself by the end
    /// of the frame run here.
    /// </summary>
    T Wheeled<T>(SceneKind kind, string group) where T : Vehicle
    {
        SceneEvents.Build(kind, city.DynamicLayer);
        city.Frame();
        return city.DynamicLayer.Transform.Find(group)!.GameObject.GetComponentInChildren<T>(true)!;
    }

    [Fact]
    public void A_wheeled_vehicle_hides_until_dispatched_then_rolls_across_on_its_wheels_and_hides_again()
    {
        var ambulance = Wheeled<Ambulance>(SceneKind.Hospital, SceneEvents.AmbulanceGroup);
        Assert.False(ambulance.GameObject.ActiveSelf);

        ambulance.Dispatch();
        city.Seconds(3f);
        Assert.True(ambulance.isDriving);
        // The trip starts StartBeyondView to the left of the view's edge, so this asks for more
        // than 3 units of progress in 3 seconds.
        Assert.True(ambulance.ChassisX > city.Game.GetViewLeftX() - Vehicle.StartBeyondView + 3f);
        // The wheels turn it along: clockwise, rolling to the right; the chassis itself does not spin.
        Assert.All(ambulance.Wheels, w => Assert.True(w.AngularVelocity < -100f));
        // Euler angles are read as 0 to 360, so those over 180 are turned negative: a chassis
        // tipped to 355 counts as −5 and passes.
        Assert.InRange(ambulance.Chassis!.Transform.EulerAngles.Z is var z && z > 180f ? z - 360f : z, -10f, 10f);
        Assert.True(city.Playing(Ambulance.Siren));

        Assert.True(city.Until(() => !ambulance.isDriving, 120f));
        Assert.True(ambulance.ChassisX >= Vehicle.TripEndX);
        Assert.False(ambulance.GameObject.ActiveSelf);
        Assert.False(ambulance.isDispatched);
        Assert.Empty(city.Looping());
    }

    /// <summary>
    /// The two kinds answer a repeated dispatch differently. The ambulance ignores it and must not
    /// slip back, while the carriage returns to its start, here more than 10 units behind where it
    /// had got to.
    /// </summary>
    [Fact]
    public void An_ambulance_dispatched_twice_drives_once_and_a_carriage_dispatched_again_starts_over()
    {
        var ambulance = Wheeled<Ambulance>(SceneKind.Hospital, SceneEvents.AmbulanceGroup);
        ambulance.Dispatch();
        city.Seconds(4f);
        float x = ambulance.ChassisX;
        ambulance.Dispatch();
        city.Frame();
        Assert.True(ambulance.ChassisX >= x);

        var carriage = Wheeled<Gharry>(SceneKind.Castle, SceneEvents.CarriageGroup);
        carriage.Dispatch();
        city.Seconds(8f);
        float far = carriage.ChassisX;
        carriage.Dispatch();
        city.Frame();
        Assert.True(carriage.ChassisX < far - 10f);
        Assert.True(carriage.isDriving);
    }

    [Fact]
    public void A_vehicle_dispatched_before_its_first_frame_still_drives()
    {
        SceneEvents.Build(SceneKind.Hospital, city.DynamicLayer);
        var ambulance = city.DynamicLayer.GetComponentInChildren<Ambulance>(true)!;
        ambulance.GameObject.SetActive(false); // hidden from the outset: it never had its first frame
        ambulance.Dispatch();
        city.Seconds(2f);
        Assert.True(ambulance.GameObject.ActiveSelf);
        Assert.True(ambulance.isDriving);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trip_ends_out_beyond_the_side_it_drives_to(bool goLeft)
    {
        var ambulance = Wheeled<Ambulance>(SceneKind.Hospital, SceneEvents.AmbulanceGroup);
        ambulance.goLeft = goLeft;
        ambulance.Dispatch();
        city.Frame();
        // The view reaches about 10.7 units either side of the camera at x 0, so 15 is out of
        // sight. A vehicle going left starts on the right, and the other way round.
        Assert.True(goLeft ? ambulance.ChassisX > 15f : ambulance.ChassisX < -15f);
        Assert.True(city.Until(() => !ambulance.isDriving, 120f));
        Assert.True(goLeft ? ambulance.ChassisX <= -Vehicle.TripEndX : ambulance.ChassisX >= Vehicle.TripEndX);
        Assert.Empty(city.Looping());
    }

    [Fact]
    public void The_siren_comes_up_as_the_ambulance_comes_into_view_and_stays_off_once_it_is_home()
    {
        var ambulance = Wheeled<Ambulance>(SceneKind.Hospital, SceneEvents.AmbulanceGroup);
        ambulance.Dispatch();
        // The volume is read before any frame runs, so 0.3 is what the dispatch itself starts
        // with; coming into view then raises it.
        Assert.Equal(0.3f, city.Volume(Ambulance.Siren), 3);
        Assert.True(city.Until(() => city.Volume(Ambulance.Siren) > 0.95f, 30f));
        Assert.True(city.Until(() => !ambulance.isDriving, 120f));
        // The view moves to the street's right end after the trip, so that a siren tied only to
        // being in view would have a chance to start again.
        city.LookAt(64f);
        city.Seconds(3f);
        Assert.False(city.Playing(Ambulance.Siren));
    }

    // ------------------------------------------------------------------ the police chase

    CriminalCar Chase(bool timed = true)
    {
        SceneEvents.Build(SceneKind.Police, city.DynamicLayer);
        city.Frame();
        var chase = city.DynamicLayer.GetComponentInChildren<CriminalCar>()!;
        // Cancelling the timer leaves StartChase as the one way to begin, so no timed chase resets
        // the cars during a test.
        if (!timed) chase.CancelInvoke();
        return chase;
    }

    [Fact]
    public void The_police_chase_starts_two_seconds_in_and_every_thirty_seconds_after()
    {
        var chase = Chase();
        // Takes the time when isChasing turns true, or when the cars show their starting speeds
        // while a chase is still on. The one-second gap keeps one start from being added again on
        // the frames after it.
        var starts = new List<float>();
        bool was = false;
        // Ninety-five seconds at 60 frames a second take in the fourth start at 92 and stop well
        // short of a fifth.
        for (float t = 0; t < 95f; t += 1f / 60f)
        {
            city.Frame();
            // A new chase puts the robber back at its start: its speed is 2 again and the police car's 0.
            if (chase.isChasing && !was || chase.isChasing && chase.tempSpeed == 0f && chase.c_tempSpeed == 2f && starts.Count > 0 && city.Run.Now - starts[^1] > 1f)
                starts.Add(city.Run.Now);
            was = chase.isChasing;
        }
        Assert.Equal(new[] { 2f, 32f, 62f, 92f }, starts.Select(s => MathF.Round(s)).ToArray());
    }

    [Theory]
    [InlineData(10f, 0.5f, 2f)]    // close: the robber pulls away
    [InlineData(25f, 2f, 0.5f)]    // far: the police catch up
    [InlineData(18f, 1.25f, 1.25f)] // between: both keep what they had
    public void The_cars_speeds_follow_the_gap_between_them(float gap, float patrolTarget, float robberTarget)
    {
        var chase = Chase(timed: false);
        chase.StartChase();
        // Neither rule sets 1.25, so the middle case can tell a speed left alone from one that was
        // set.
        chase.patrolTargetSpeed = 1.25f;
        chase.robberTargetSpeed = 1.25f;
        var p = chase.criminCar!.Transform.Position;
        // The robber's x scale carries its direction, so the patrol car lands behind it either
        // way: with the robber at 0 and a gap of 10, a scale of 1 puts the patrol car at −10 and a
        // scale of −1 at 10.
        chase.patrolCar!.Transform.Position = new Vector3(p.X - gap * chase.criminCar.Transform.LocalScale.X, p.Y, 0f);
        // One physics step is enough for the gap to be measured and the targets to be chosen.
        city.Run.FixedSteps(1);
        Assert.Equal(patrolTarget, chase.patrolTargetSpeed);
        Assert.Equal(robberTarget, chase.robberTargetSpeed);
    }

    [Theory]
    [InlineData(1f, CriminalCar.RightEndX)]
    [InlineData(-1f, CriminalCar.LeftEndX)]
    public void A_chase_ends_when_the_robber_is_through_and_its_engines_stop(float direction, float end)
    {
        var chase = Chase(timed: false);
        chase.StartChase();
        // StartChase picks a direction of its own, so the cars are put in place after it; called
        // earlier, this would be overwritten.
        EventSoundPlacing(chase, direction);
        Assert.True(city.Until(() => city.Playing(CriminalCar.PatrolSound), 3f));
        // The limit stays under the 30 seconds between timed chases.
        Assert.True(city.Until(() => !chase.isChasing, 29f));
        float x = chase.criminCar!.Transform.Position.X;
        Assert.True(direction > 0 ? x > end : x < end);
        Assert.Empty(city.Looping());

        // Scrolled into view afterwards, the cars stay silent.
        chase.patrolCar!.Transform.Position = new Vector3(0f, chase.patrolCar.Transform.Position.Y, 0f);
        chase.criminCar.Transform.Position = new Vector3(3f, chase.criminCar.Transform.Position.Y, 0f);
        city.Seconds(2f);
        Assert.Empty(city.Looping());
    }

    // Sets the chase running in the given direction from its start, as a roll would.
    static void EventSoundPlacing(CriminalCar chase, float direction)
    {
        // Taking the absolute value first makes the facing independent of what was rolled. The
        // start is mirrored along with it: direction 1 places a car at −start, heading right, and
        // −1 at +start, heading left.
        foreach (var (car, start) in new[] { (chase.patrolCar!, CriminalCar.PatrolStartX), (chase.criminCar!, CriminalCar.RobberStartX) })
        {
            var s = car.Transform.LocalScale;
            car.Transform.LocalScale = new Vector3(MathF.Abs(s.X) * direction, s.Y, s.Z);
            car.Transform.Position = new Vector3(-direction * start, car.Transform.Position.Y, 0f);
        }
    }

    // ------------------------------------------------------------------ ships

    Ship[] Ships(float groupX = 0f)
    {
        SceneEvents.Build(SceneKind.Pirate, city.DynamicLayer);
        var group = city.DynamicLayer.Transform.Find(SceneEvents.ShipsGroup)!;
        // The group is moved before its first frame, so the ships take their start from where the
        // group now stands.
        group.Position = new Vector3(groupX, 0f, 0f);
        city.Frame();
        return group.GameObject.GetComponentsInChildren<Ship>(true).ToArray();
    }

    [Fact]
    public void A_ship_sails_to_its_end_rocking_and_is_back_at_its_start_ready_to_sail_again()
    {
        var ship = Ships(groupX: 12f)[0]; // the group stands off the origin: start and end are both world x
        float startX = ship.startX;
        Assert.Equal(ship.Transform.Position.X, startX);
        ship.StartSailing();
        city.Seconds(6f);
        Assert.True(ship.isSailing);
        Assert.True(ship.Transform.Position.X < startX - 5f);
        float z = ship.Transform.EulerAngles.Z;
        // A tilt to the other side reads as just under 360, so both ends of the range are shut
        // out: only a ship lying level fails.
        Assert.True(z is > 0.01f and < 359.99f);
        Assert.True(city.Until(() => !ship.isSailing, 60f));
        // Arrival and return are one step: as soon as isSailing is false the ship is at its start
        // again, not at its end.
        Assert.Equal(startX, ship.Transform.Position.X, 3);
        Assert.False(ship.hasSailed);
        ship.StartSailing();
        Assert.True(ship.isSailing);
    }

    [Theory]
    [InlineData("speed 0")]
    [InlineData("hidden")]
    [InlineData("at its end")]
    public void A_ship_that_cannot_sail_does_not_set_out(string why)
    {
        var ship = Ships()[0];
        switch (why)
        {
            case "speed 0": ship.speed = 0f; break;
            case "hidden": ship.GameObject.SetActive(false); break;
            // Start and end are made the same and the distance zero, so there is nothing left to
            // sail.
            default: ship.targetX = ship.startX; ship.sailDistance = 0f; break;
        }
        ship.StartSailing();
        city.Seconds(1f);
        Assert.False(ship.isSailing);
    }

    [Fact]
    public void A_ship_starting_left_of_its_end_sails_right_and_arrives()
    {
        var ship = Ships()[0];
        // The end and the distance are changed together, since the ship keeps both: 6 to the right
        // of the start means a sailDistance of 6.
        ship.targetX = ship.startX + 6f;
        ship.sailDistance = 6f;
        ship.StartSailing();
        city.Seconds(0.5f);
        Assert.True(ship.isSailing);
        Assert.True(city.Until(() => !ship.isSailing, 10f));
        Assert.Equal(ship.startX, ship.Transform.Position.X, 3);
    }

    // ------------------------------------------------------------------ the simple car

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)] // mirrored: it drives left and stops all the same
    public void The_simple_car_drives_its_distance_and_stops(float facing)
    {
        var car = new GameObject("car");
        car.Transform.LocalScale = new Vector3(facing, 1f, 1f);
        var wheel = new GameObject("wheel");
        wheel.Transform.SetParent(car.Transform, false);
        var drive = car.AddComponent<NormalVehicle>();
        drive.incrementX = 3f;
        drive.wheel1 = wheel;
        city.Frame();
        drive.StartMoving();
        city.Seconds(3f);
        Assert.False(drive.isMoving);
        // Multiplying by facing makes the distance positive both ways: a mirrored car at −3.1
        // gives 3.1. The extra 0.2 allows for running past the mark before it stops.
        Assert.InRange(car.Transform.Position.X * facing, 3f, 3.2f);
        Assert.NotEqual(0f, wheel.Transform.LocalEulerAngles.Z);
        drive.ResetPosition();
        Assert.Equal(0f, car.Transform.Position.X);
    }
}
