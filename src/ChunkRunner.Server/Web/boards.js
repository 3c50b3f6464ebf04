// Reads the same public endpoints as the game and builds the page with textContent only: a player's name is data,
// never markup.
"use strict";

/**
 * The names serve as path segments, as data-board selectors and as the keys of answers in load.
 * Their order must match the destructuring there, because the responses are matched by position.
 */
const BOARDS = ["daily", "weekly", "alltime"];
const ROWS = 10;
/**
 * Sets both the history request and the number of chart slots, so the two always cover the same
 * span.
 */
const DAYS = 30;
const SVG = "http://www.w3.org/2000/svg";
const numbers = new Intl.NumberFormat("en-US", { maximumFractionDigits: 0 });

/**
 * Resolves to the parsed body, or throws an error whose message is the body's own error text when
 * it has one, otherwise the status code.
 */
async function getJson(path) {
  const response = await fetch(path, { headers: { Accept: "application/json" }, cache: "no-store" });
  if (!response.ok) {
    let reason = "status " + response.status;
    // An answer that is not the boards says why; a failure to reach the server has no reason to show.
    try {
      const body = await response.json();
      if (body && typeof body.error === "string") reason = body.error;
    } catch (ignored) { /* the status says enough */ }
    const failure = new Error(reason);
    // Marks a failure the server itself answered. A rejected fetch lacks the mark, which is how
    // load chooses between its two messages.
    failure.answered = true;
    throw failure;
  }
  return response.json();
}

function cell(row, text, className) {
  const td = document.createElement("td");
  td.className = className;
  td.textContent = text;
  row.appendChild(td);
  return td;
}

function dateOf(iso) {
  return typeof iso === "string" && /^\d{4}-\d{2}-\d{2}/.test(iso) ? iso.slice(0, 10) : "";
}

/**
 * Floors before formatting, since the formatter would round up: 1234.9 gives "1,234 m". Missing or
 * non-numeric distances count as 0.
 */
function metres(distance) {
  return numbers.format(Math.floor(Number(distance) || 0)) + " m";
}

/**
 * Clears the old rows first, so a retry replaces them instead of adding to them. Anything but an
 * array counts as an empty board and shows the empty note in place of the table.
 */
function fillBoard(section, rows) {
  const body = section.querySelector("tbody");
  const table = section.querySelector("table");
  const empty = section.querySelector(".empty");
  body.replaceChildren();
  const list = Array.isArray(rows) ? rows : [];
  for (const entry of list) {
    const row = document.createElement("tr");
    cell(row, String(entry.rank), "rank");
    cell(row, String(entry.name ?? ""), "name");
    cell(row, numbers.format(Number(entry.score) || 0), "num score");
    cell(row, metres(entry.distance), "num distance");
    cell(row, dateOf(entry.at), "date");
    body.appendChild(row);
  }
  table.hidden = list.length === 0;
  empty.hidden = list.length !== 0;
}

/**
 * SVG elements need their namespace; made with plain createElement they would not be drawn.
 */
function svg(name, attributes, parent) {
  const node = document.createElementNS(SVG, name);
  for (const [key, value] of Object.entries(attributes)) node.setAttribute(key, String(value));
  if (parent) parent.appendChild(node);
  return node;
}

// One bar per closed day over the last 30, the winning score's height; a day nobody won stays empty.
function drawChart(history) {
  const plot = document.getElementById("chart");
  const empty = document.getElementById("chart-empty");
  plot.replaceChildren();
  const list = Array.isArray(history) ? history : [];
  empty.hidden = list.length !== 0;
  if (list.length === 0) return;

  // Looked up by day because the history skips days without a winner, so an entry's index does not
  // give its slot.
  const byDay = new Map(list.map(entry => [String(entry.day), entry]));
  const today = new Date();
  const days = [];
  for (let back = DAYS; back >= 1; back--) {
    // Date.UTC rolls days below 1 into the month before: on the 3rd, going back 5 gives day -2,
    // three days before the month's start at day 1. Counting down to 1 leaves out today, which the
    // history omits too.
    const day = new Date(Date.UTC(today.getUTCFullYear(), today.getUTCMonth(), today.getUTCDate() - back));
    days.push(day.toISOString().slice(0, 10));
  }
  // Drawn at the width it is shown, so its labels keep their size on a phone.
  const width = Math.max(300, Math.round(plot.clientWidth || 900)), height = width < 600 ? 220 : 260;
  const left = 56, right = 8, top = 14, bottom = 30;
  // The floor of 1 keeps the logarithm finite and the later division by ceiling away from zero
  // when every score is 0.
  const best = Math.max(1, ...list.map(entry => Number(entry.score) || 0));
  const step = Math.pow(10, Math.floor(Math.log10(best)));
  // Rounds up to the leading digit's next step: a best of 4,300 has step 1,000 and ceiling 5,000,
  // so the grid lines read 0, 1,250, 2,500, 3,750 and 5,000.
  const ceiling = Math.ceil(best / step) * step;
  const chart = svg("svg", { viewBox: `0 0 ${width} ${height}`, role: "img", "aria-labelledby": "chart-title" }, plot);
  const inner = width - left - right, tall = height - top - bottom;
  for (let i = 0; i <= 4; i++) {
    const y = top + tall - (tall * i) / 4;
    svg("line", { x1: left, x2: width - right, y1: y, y2: y, class: "grid" }, chart);
    const label = svg("text", { x: left - 8, y: y + 4, "text-anchor": "end", class: "axis" }, chart);
    label.textContent = numbers.format((ceiling * i) / 4);
  }
  const slot = inner / days.length;
  days.forEach((day, i) => {
    const x = left + i * slot;
    const entry = byDay.get(day);
    if (entry) {
      const score = Number(entry.score) || 0;
      const h = (tall * score) / ceiling;
      // SVG's y grows downwards, so the bar starts at its top edge. A winning score of 0 still
      // gets one unit of height, which tells it from a day without a winner.
      const bar = svg("rect", { x: x + slot * 0.15, y: top + tall - h, width: slot * 0.7, height: Math.max(1, h), rx: 3, class: "bar" }, chart);
      const tip = svg("title", {}, bar);
      tip.textContent = `${day}: ${String(entry.name ?? "")}, ${numbers.format(score)} (${metres(entry.distance)})`;
    }
    // With 30 days the wide chart labels slots 0, 4, 9 and so on to 29, the narrow one 0, 9, 19
    // and 29; both include the first and last day.
    const every = width < 600 ? 10 : 5;
    if (i % every === every - 1 || i === 0) {
      const label = svg("text", { x: x + slot / 2, y: height - 12, "text-anchor": "middle", class: "axis" }, chart);
      label.textContent = day.slice(5);
    }
  });
}

async function load() {
  const status = document.getElementById("status");
  const error = document.getElementById("error");
  status.textContent = "Loading the boards…";
  status.hidden = false;
  error.hidden = true;
  document.getElementById("daily-day").textContent = new Date().toISOString().slice(0, 10);
  try {
    // One failed request rejects the whole set, so no board is filled from a partial answer.
    const [daily, weekly, alltime, history] = await Promise.all([
      ...BOARDS.map(board => getJson(`/v1/boards/${board}/top?n=${ROWS}`)),
      getJson(`/v1/daily/history?days=${DAYS}`),
    ]);
    const answers = { daily, weekly, alltime };
    for (const board of BOARDS) fillBoard(document.querySelector(`[data-board="${board}"]`), answers[board]);
    drawChart(history);
    lastHistory = history;
    status.textContent = "Updated " + new Date().toISOString().slice(11, 16) + " UTC";
    document.body.dataset.state = "ready";
  } catch (failure) {
    status.hidden = true;
    document.getElementById("error-detail").textContent = failure && failure.answered
      ? "The server could not give the boards (" + failure.message + ")."
      : "The server could not be reached.";
    error.hidden = false;
    document.body.dataset.state = "error";
  }
}

/**
 * Set after a successful draw, so a resize can redraw without asking the server again.
 */
let lastHistory = null;
let resizing = 0;

document.addEventListener("DOMContentLoaded", () => {
  window.addEventListener("resize", () => {
    clearTimeout(resizing);
    // Waits until resizing has paused for 150 ms. The redraw is needed because the chart's layout
    // is computed from the plot's width.
    resizing = setTimeout(() => { if (lastHistory) drawChart(lastHistory); }, 150);
  });
  document.getElementById("retry").addEventListener("click", load);
  load();
});
