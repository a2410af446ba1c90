/*
 * perf-probe: input and presents of one X window on one clock, for tools/perf.sh.
 * Input goes in through XTEST; every present the program makes shows up as XDAMAGE on its window,
 * read here on the same monotonic clock the input was stamped with.
 *
 *   perf-probe WINDOW latency X Y ROUNDS
 *       presses at (X, Y) inside the window, then moves the held pointer ROUNDS times, each at a random
 *       moment of the program's frame, and prints the milliseconds from each move to the first present
 *       after it, one a line (a move answered by nothing within 250 ms prints "miss"); releases.
 *   perf-probe WINDOW presents drag|hover X Y SECONDS
 *       moves the pointer in a circle around (X, Y) at 60 moves a second, with the button held (drag)
 *       or not (hover), and prints the presents a second.
 *   perf-probe WINDOW still QUIET_MS TIMEOUT_MS
 *       waits until the window has shown nothing new for QUIET_MS and prints the wall clock of its last
 *       present in milliseconds since the epoch (the time `date +%s%N` counts), or "timeout".
 *
 * Presents that arrive within a millisecond of each other (a region copied in several rectangles) count
 * as one. Build: cc -O2 -o perf-probe perf-probe.c -lX11 -lXtst -lXdamage -lm
 */
#define _GNU_SOURCE
#include <X11/Xlib.h>
#include <X11/extensions/XTest.h>
#include <X11/extensions/Xdamage.h>
#include <math.h>
#include <poll.h>
#include <stdio.h>
#include <stdlib.h>
#include <string.h>
#include <time.h>
#include <unistd.h>

static Display *dpy;
static Window win;
static int damage_event;
static int origin_x, origin_y;
/* PERF_PROBE_SKIP_WHOLE=1: a present of the whole window is not an answer (a program that presents unchanged frames). */
static int skip_whole;

static double now_ms(clockid_t clock) {
    struct timespec t;
    clock_gettime(clock, &t);
    return t.tv_sec * 1e3 + t.tv_nsec / 1e6;
}

static double mono(void) { return now_ms(CLOCK_MONOTONIC); }

static void nap(double ms) {
    if (ms <= 0) return;
    struct timespec t = {(time_t)(ms / 1e3), (long)(fmod(ms, 1e3) * 1e6)};
    nanosleep(&t, NULL);
}

/* Waits up to timeout_ms for the next present; returns its arrival (monotonic ms) or -1. */
static double next_present(double timeout_ms) {
    double until = mono() + timeout_ms;
    for (;;) {
        while (XPending(dpy)) {
            XEvent e;
            XNextEvent(dpy, &e);
            if (e.type != damage_event + XDamageNotify) continue;
            XDamageNotifyEvent *d = (XDamageNotifyEvent *)&e;
            if (skip_whole && d->area.width >= d->geometry.width && d->area.height >= d->geometry.height) continue;
            return mono();
        }
        double left = until - mono();
        if (left <= 0) return -1;
        struct pollfd p = {ConnectionNumber(dpy), POLLIN, 0};
        poll(&p, 1, (int)ceil(left));
    }
}

/* Reads every event already here; true when one was a present. */
static int drain(void) {
    int any = 0;
    XSync(dpy, False);
    while (XPending(dpy)) {
        XEvent e;
        XNextEvent(dpy, &e);
        if (e.type == damage_event + XDamageNotify) any = 1;
    }
    return any;
}

static void move_to(int x, int y) {
    XTestFakeMotionEvent(dpy, -1, origin_x + x, origin_y + y, CurrentTime);
    XFlush(dpy);
}

static void button(int down) {
    XTestFakeButtonEvent(dpy, 1, down, CurrentTime);
    XFlush(dpy);
}

static int latency(int x, int y, int rounds) {
    move_to(x, y);
    nap(100);
    button(True);
    nap(300);
    srand(12345);
    for (int i = 0; i < rounds; i++) {
        /* A random moment within the program's frame, after the last answer has settled. */
        nap(40 + rand() % 17 + (rand() % 1000) / 1000.0);
        drain();
        /* Around a small circle, so the held piece moves every time. */
        double a = i * 2.3999632;
        int nx = x + (int)lround(24 * cos(a)), ny = y + (int)lround(24 * sin(a));
        double t0 = mono();
        move_to(nx, ny);
        double t1 = next_present(250);
        if (t1 < 0) printf("miss\n");
        else printf("%.3f\n", t1 - t0);
        fflush(stdout);
    }
    button(False);
    nap(200);
    return 0;
}

static int presents(int drag, int x, int y, double seconds) {
    move_to(x + 60, y);
    nap(100);
    if (drag) button(True);
    nap(300);
    drain();
    int count = 0;
    double last = -1e9, start = mono(), end = start + seconds * 1e3;
    for (int i = 0; mono() < end; i++) {
        double a = i * 6.2831853 / 60;
        move_to(x + (int)lround(60 * cos(a)), y + (int)lround(60 * sin(a)));
        double due = start + (i + 1) * 1000.0 / 60;
        for (double t; (t = next_present(due - mono())) >= 0;) {
            if (t - last > 1) count++;
            last = t;
        }
    }
    double took = mono() - start;
    if (drag) button(False);
    printf("%.1f\n", count / (took / 1e3));
    return 0;
}

static int still(double quiet_ms, double timeout_ms) {
    double start = mono(), last_mono = mono(), last_wall = now_ms(CLOCK_REALTIME);
    int seen = 0;
    for (;;) {
        double t = next_present(quiet_ms - (mono() - last_mono));
        if (t >= 0) {
            seen = 1;
            last_mono = t;
            last_wall = now_ms(CLOCK_REALTIME);
        } else if (seen) break;
        else last_mono = mono();
        if (mono() - start > timeout_ms) {
            printf("timeout\n");
            return 1;
        }
    }
    printf("%.0f\n", last_wall);
    return 0;
}

int main(int argc, char **argv) {
    if (argc < 3) {
        fprintf(stderr, "usage: perf-probe WINDOW latency X Y ROUNDS | presents drag|hover X Y SECONDS | still QUIET_MS TIMEOUT_MS\n");
        return 2;
    }
    dpy = XOpenDisplay(NULL);
    if (!dpy) {
        fprintf(stderr, "perf-probe: no X display\n");
        return 2;
    }
    int error_base, major, minor;
    if (!XDamageQueryExtension(dpy, &damage_event, &error_base) || !XTestQueryExtension(dpy, &error_base, &error_base, &major, &minor)) {
        fprintf(stderr, "perf-probe: the X server lacks DAMAGE or XTEST\n");
        return 2;
    }
    skip_whole = getenv("PERF_PROBE_SKIP_WHOLE") && !strcmp(getenv("PERF_PROBE_SKIP_WHOLE"), "1");
    win = (Window)strtoul(argv[1], NULL, 0);
    Window child;
    XTranslateCoordinates(dpy, win, DefaultRootWindow(dpy), 0, 0, &origin_x, &origin_y, &child);
    XDamageCreate(dpy, win, XDamageReportRawRectangles);
    XSync(dpy, False);
    const char *mode = argv[2];
    if (!strcmp(mode, "latency") && argc == 6) return latency(atoi(argv[3]), atoi(argv[4]), atoi(argv[5]));
    if (!strcmp(mode, "presents") && argc == 7) return presents(!strcmp(argv[3], "drag"), atoi(argv[4]), atoi(argv[5]), atof(argv[6]));
    if (!strcmp(mode, "still") && argc == 5) return still(atof(argv[3]), atof(argv[4]));
    fprintf(stderr, "perf-probe: unknown mode or wrong arguments\n");
    return 2;
}
