using System.Numerics;
using Quillbay.Platform.Physics;

namespace Quillbay.Platform.Tests.Physics;

public class CrowdContactTests
{
    [Fact]
    public void Each_car_of_a_large_crowd_hears_its_own_zone_through_its_box_and_its_bumper_and_nothing_else()
    {
        // A car's box moves early in a step and its bumper (a trigger of its own) late, after every other
        // car's box: the candidates found for both in one walk wait that long, for all 150 cars at once.
        var s = new PhysicsScene();
        const int count = 150;
        var cars = new SceneObject[count];
        var logs = new ContactLog[count];
        for (int i = 0; i < count; i++)
        {
            s.Box($"zone {i}", new Vector3(i * 10f, 0f, 6f), new Vector3(2f, 2f, 1f), trigger: true);
            var car = s.Box($"car {i}", new Vector3(i * 10f, 0f, 0f), new Vector3(1f, 1f, 2f));
            s.Body(car, kinematic: true);
            var bumper = new SceneObject(s.Engine, $"bumper {i}");
            bumper.SetParent(car, keepWorldPlacement: false);
            bumper.LocalPosition = new Vector3(0f, 0f, 1.2f);
            var volume = bumper.AddComponent<BoxCollider>();
            volume.IsTrigger = true;
            volume.Size = new Vector3(0.8f, 0.8f, 0.4f);
            cars[i] = car;
            logs[i] = car.AddComponent<ContactLog>();
        }

        for (int step = 0; step < 60; step++)
        {
            foreach (var car in cars) car.Position += new Vector3(0f, 0f, 0.25f);
            s.Steps(1);
        }

        // The bumper, ahead of the box, goes in first and comes out first.
        for (int i = 0; i < count; i++)
            Assert.Equal([$"enter zone {i}", $"enter zone {i}", $"exit zone {i}", $"exit zone {i}"], logs[i].Lines);
    }
}
