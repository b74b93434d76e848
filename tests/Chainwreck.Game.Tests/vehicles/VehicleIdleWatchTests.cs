/*
 * Checks when a car that stands still is warned and blasted, using the reports CarRig records.
 * Under the rig's default settings a count starts below a speed of 1.5, reports Stopped after 2 s
 * and Blast 3 s later, and a speed above 3 ends it with StartedRunning. The tests switch
 * controllable off so that the car does not drive away, then set the sphere's velocity by hand.
 */
using System.Numerics;

namespace Chainwreck.Game.Tests.Vehicles;

public class VehicleIdleWatchTests
{
    [Fact]
    public void A_car_that_is_not_controllable_is_warned_and_blasted_at_the_authored_times()
    {
        using var rig = new CarRig(ai: true);
        rig.Car.controllable = false;

        rig.Run(6f);

        // The count starts on the first frame, when the car stands still.
        Assert.Equal([VehicleState.Stopped, VehicleState.Blast], rig.Reports.Select(r => r.State));
        // Time moves in whole steps, so a report may come up to one step after its due time; the
        // 0.001 covers rounding.
        Assert.InRange(rig.Reports[0].Time, 2f - 0.001, 2f + CarRig.Step + 0.001);
        Assert.InRange(rig.Reports[1].Time - rig.Reports[0].Time, 3f - 0.001, 3f + CarRig.Step + 0.001);
    }

    [Fact]
    public void After_a_blast_no_new_count_starts_until_the_car_has_been_fast_again()
    {
        using var rig = new CarRig(ai: true);
        rig.Car.controllable = false;
        rig.Run(8f);
        // Eight seconds cover the 5 s to the blast, and the 3 s left over at rest must bring no
        // second warning.
        Assert.Equal(2, rig.Reports.Count);

        // The velocity is set again before every frame because a car that is not controllable is
        // eased to rest.
        rig.Run(1f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 6f));

        Assert.Equal(VehicleState.StartedRunning, rig.Reports[^1].State);
    }

    [Fact]
    public void A_short_stop_reports_only_that_the_car_started_running()
    {
        using var rig = new CarRig(ai: true);
        rig.Car.controllable = false;

        rig.Run(1f);
        rig.Run(0.5f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 6f));
        rig.Run(1f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 6f));

        // The stop lasted 1 s, short of the 2 s wait, so no Stopped comes before the running
        // report.
        Assert.Equal([VehicleState.StartedRunning], rig.Reports.Select(r => r.State));
    }

    [Fact]
    public void A_speed_between_the_thresholds_neither_starts_nor_cancels_a_count()
    {
        // Held between 1.5 and 3: a count running from rest carries on to its warning...
        using (var rig = new CarRig(ai: true))
        {
            rig.Car.controllable = false;
            rig.Run(0.5f);
            // Together with the half second at rest this makes 3.5 s: past the warning at 2 s but
            // short of the blast at 5 s.
            rig.Run(3f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 2.3f));
            Assert.Equal([VehicleState.Stopped], rig.Reports.Select(r => r.State));
        }

        // ...and a car that slows from speed into that band starts none.
        using (var rig = new CarRig(ai: true))
        {
            rig.Car.controllable = false;
            rig.Run(0.5f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 6f));
            // Drops the StartedRunning report from the fast stretch, so that only what happens
            // inside the band is judged.
            rig.Reports.Clear();
            rig.Run(6f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 2.3f));
            Assert.Empty(rig.Reports);
        }
    }

    [Fact]
    public void A_car_sent_back_to_the_pool_stops_counting_and_reports_running_first_in_its_next_life()
    {
        using var rig = new CarRig(ai: true);
        rig.Car.controllable = false;
        rig.Run(1f);

        rig.Root.SetActive(false);
        // The count had 1 s left, so if it went on while the car was inactive it would report
        // within these 3 s.
        rig.Run(3f);
        Assert.Empty(rig.Reports);

        rig.Root.SetActive(true);
        // Rest alone starts no count in the new life: 3 s would be enough for a warning, yet none
        // may come until the car has been fast.
        rig.Run(3f);
        Assert.Empty(rig.Reports);

        rig.Run(0.5f, () => rig.Car.sphere.Velocity = new Vector3(0f, 0f, 6f));
        // Four seconds leave time to slow down and be warned, but not for the blast, which is due
        // 3 s after the warning.
        rig.Run(4f);
        Assert.Equal([VehicleState.StartedRunning, VehicleState.Stopped], rig.Reports.Select(r => r.State));
    }
}
